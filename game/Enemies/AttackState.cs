using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace Zabit.Enemies;

/// <summary>
/// A unit attacks its target whenever its cooldown allows, closing in meanwhile. It goes back to following beyond
/// 5 × range (squared distance), or between blows beyond 2.1 × range.
/// </summary>
public class AttackState : StateMachine<UnitController>.IState
{
    private UnitController? _unitController;
    private readonly MeleeAttacker _meleeAttacker;
    private float _maxAttackRange;
    private float _quitStateMinRange;

    // The follow state to go back to; made on first need when none is given.
    private FollowState? _follow;

    public AttackState(MeleeAttacker meleeAttacker, FollowState? follow = null)
    {
        ArgumentNullException.ThrowIfNull(meleeAttacker);
        _meleeAttacker = meleeAttacker;
        _follow = follow;
    }

    /// <summary>The unit's blows this state strikes.</summary>
    public MeleeAttacker Attacker => _meleeAttacker;

    public Type GetStateType() => GetType();

    public void Initialize(UnitController controlled)
    {
        _unitController = controlled;
        var range = _meleeAttacker.MeleeAttackerData.range;
        _maxAttackRange = 5f * range;
        _quitStateMinRange = 2.1f * range;
    }

    public void Enter()
    {
    }

    public StateMachine<UnitController>.IState? UpdateState(float deltaTime)
    {
        var unit = Unit;
        if (!EngineObject.IsAlive(unit.Target)) return null;
        var next = CheckNextState();
        if (next != null) return next;
        if (!_meleeAttacker.IsAttacking) _meleeAttacker.AttackIfPossible();
        // It keeps closing in while it attacks; the crowd stops it within its stop distance.
        unit.MoveTo(unit.Target!.Position, deltaTime);
        return null;
    }

    /// <summary>A follow state when the target is too far for a running blow, or for a new one.</summary>
    public StateMachine<UnitController>.IState? CheckNextState()
    {
        var unit = Unit;
        var sqrDistance = Vector3Utils.SqrDistance(unit.Target!.Position, unit.Transform.Position);
        var tooFar = sqrDistance > _maxAttackRange || (!_meleeAttacker.IsAttacking && sqrDistance > _quitStateMinRange);
        if (!tooFar) return null;
        return _follow ??= new FollowState(_meleeAttacker.MeleeAttackerData);
    }

    public void UpdateStateAfterFrame(float deltaTime)
    {
    }

    public void Exit()
    {
    }

    private UnitController Unit => _unitController ?? throw new InvalidOperationException("The attack state has not been initialised.");
}
