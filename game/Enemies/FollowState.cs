using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace Zabit.Enemies;

/// <summary>A unit walks toward its target until the squared distance falls below its melee range, then attacks.</summary>
public class FollowState : StateMachine<UnitController>.IState
{
    private UnitController? _unitController;
    private readonly MeleeAttackerData _meleeAttackerData;
    private float _range;
    // PERF: a unit goes back and forth between one follow and one attack state, made once.
    private AttackState? _attack;

    public FollowState(MeleeAttackerData meleeAttackerData)
    {
        ArgumentNullException.ThrowIfNull(meleeAttackerData);
        _meleeAttackerData = meleeAttackerData;
        _range = meleeAttackerData.range;
    }

    public Type GetStateType() => GetType();

    public void Initialize(UnitController controlled)
    {
        _unitController = controlled;
        _range = _meleeAttackerData.range;
        // PERF: the attack state made now rather than at the unit's first blow (units are pooled).
        if (_attack == null && controlled.GetComponent<MeleeAttacker>() is { } attacker) _attack = new AttackState(attacker, this);
    }

    public void Enter()
    {
    }

    public StateMachine<UnitController>.IState? UpdateState(float deltaTime)
    {
        var unit = Unit;
        // A unit without a live target stays where it is.
        if (!EngineObject.IsAlive(unit.Target)) return null;
        var next = CheckNextState();
        if (next != null) return next;
        unit.MoveTo(unit.Target!.Position, deltaTime);
        return null;
    }

    /// <summary>An attack state once the squared distance to the target is below the range itself.</summary>
    public StateMachine<UnitController>.IState? CheckNextState()
    {
        var unit = Unit;
        var sqrDistance = Vector3Utils.SqrDistance(unit.Target!.Position, unit.Transform.Position);
        if (sqrDistance >= _range) return null;
        var attacker = unit.GetComponent<MeleeAttacker>() ?? throw new ArgumentException($"Unit {unit.Name} => Missing MeleeAttacker");
        if (_attack == null || _attack.Attacker != attacker) _attack = new AttackState(attacker, this);
        return _attack;
    }

    public void UpdateStateAfterFrame(float deltaTime)
    {
    }

    public void Exit()
    {
    }

    private UnitController Unit => _unitController ?? throw new InvalidOperationException("The follow state has not been initialised.");
}
