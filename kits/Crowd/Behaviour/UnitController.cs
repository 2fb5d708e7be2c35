using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>A crowd member steered toward a target by its state machine, whose states call <see cref="MoveTo"/>.</summary>
public abstract class UnitController : CrowdEntity
{
    [Authored] private float _stopDistance = 0.2f;
    /// <summary>What the unit's states head for.</summary>
    [field: Authored("_target")] public Transform? Target { get; set; }
    private StateMachine<UnitController>? _stateMachine;
    private float _sqrStopDistance;

    /// <summary>The unit stops once the wanted direction is no longer than this.</summary>
    public float StopDistance
    {
        get => _stopDistance;
        set
        {
            _stopDistance = value;
            _sqrStopDistance = value * value;
        }
    }

    /// <summary>The unit's behaviour, from its creation on.</summary>
    public StateMachine<UnitController> StateMachine =>
        _stateMachine ?? throw new InvalidOperationException($"The unit '{Name}' has not been created yet.");

    /// <summary>The state the unit starts in; asked once, when the unit is created.</summary>
    public abstract StateMachine<UnitController>.IState GetStartState();

    protected override void DoOnCreated()
    {
        _sqrStopDistance = _stopDistance * _stopDistance;
        _stateMachine = new StateMachine<UnitController>(this);
        _stateMachine.SetStateForce(GetStartState());
    }

    protected override void DoUpdate(float deltaTime) => _stateMachine!.Update(deltaTime);

    /// <summary>
    /// Steps toward <paramref name="target"/> around the obstacles the unit touches. Within the stop distance, and
    /// touching nothing, the unit keeps the pose it has; an obstacle's tangent always moves it.
    /// </summary>
    public void MoveTo(Vector3 target, float deltaTime)
    {
        var record = CrowdEntityRuntimeData;
        var mover = CharacterMover!;
        mover.GetPositionAndRotation(out record.position, out record.rotation);
        var wanted = target - record.position;
        ObstaclesAvoider.AvoidObstacles(record.position, target, ref wanted, stopIfTargetIsInObstacle: true, debug: false);
        if (wanted.SqrMagnitude <= _sqrStopDistance) return;
        mover.Move(wanted.Normalized);
        mover.FillPositionAndRotate(deltaTime, ref record.position, ref record.rotation);
    }
}
