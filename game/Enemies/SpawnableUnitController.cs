using CrowdSystem.Runtime.Crowd;
using Engine;
using QuilloHealth;
using Zabit.Days;
using Zabit.Enemies.Feedback;

namespace Zabit.Enemies;

/// <summary>
/// An enemy unit of the crowd, made by a spawner: it follows its target and attacks it in melee, with its hit points
/// and damage scaled by the day's multiplier. It stays in its spawner's live set, and in the crowd, until it is
/// disabled; the spawner keeps it, switched off, and may spawn it again as new.
/// </summary>
public class SpawnableUnitController : UnitController
{
    private EnemyUnitSpawner? _manager;
    private FollowState? _startState;
    private Quaternion _bodyRotation = Quaternion.Identity;
    private bool _created;
    private int _authoredStartHp;

    /// <summary>The spawner that made it, once initialised.</summary>
    public EnemyUnitSpawner? Manager => _manager;

    /// <summary>Called by the spawner each time the unit is spawned, right after it is placed.</summary>
    public void Init(Transform? target, EnemyUnitSpawner manager, float statMultiplier)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Target = target;
        _manager = manager;
        manager.Add(this);
        var health = GetComponent<Health>() ?? throw new ArgumentException($"SpawnableUnitController {Name} => Missing Health");
        // A result of 0 leaves the custom value unset, so the unit keeps its data's start hit points.
        health.CustomStartHp = Mathf.RoundToInt(health.StartHp * statMultiplier);
        health.Init();
        Attacker.SetStatMultiplier(statMultiplier);
    }

    /// <summary>
    /// Makes a switched-off unit as a fresh copy of its template would be, at <paramref name="position"/>, and switches
    /// it on: no blow under way, its hit-point bar and flash hidden, its colliders back, following from the start.
    /// </summary>
    public void Respawn(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        var mover = CharacterMover!;
        mover.Direction = Vector3.Zero;
        if (mover.RotateTransform != null) mover.RotateTransform.LocalRotation = _bodyRotation;
        var record = CrowdEntityRuntimeData;
        mover.GetPositionAndRotation(out record.position, out record.rotation);
        // A new copy draws its check phase here, in the same order: the game's random draws stay as without a pool.
        UnitsSeparator.Restart();
        ObstaclesAvoider.Restart();
        // The next Init scales the template's start hit points, not the last spawn's.
        if (GetComponent<Health>() is { } health) health.CustomStartHp = _authoredStartHp;
        Attacker.ResetForReuse();
        GetComponent<UnitAnimator>()?.ResetForReuse();
        GetComponent<UnitHpBarDisplayer>()?.ResetForReuse();
        GetComponentInChildren<HpBar>(includeInactive: true)?.ResetForReuse();
        GetComponent<MatFadeEffect>()?.ResetForReuse();
        GetComponent<CharacterDeathHandler>()?.RestoreColliders();
        // The speed factor is left as it is: a slowing zone gives back what it took once it no longer finds the unit.
        StateMachine.SetStateForce(GetStartState());
        // Switched on last: the team, the crowd and the bar's listening join as they do for a new copy.
        SceneObject.SetActive(true);
    }

    /// <summary>The first state: following the target with the reach of the unit's melee attack.</summary>
    // PERF: one follow state per unit, handed again on each spawn, rather than a new one.
    public override StateMachine<UnitController>.IState GetStartState() => _startState ??= new FollowState(Attacker.MeleeAttackerData);

    protected override void DoOnCreated()
    {
        if (CharacterMover?.RotateTransform is { } body) _bodyRotation = body.LocalRotation;
        _authoredStartHp = GetComponent<Health>()?.CustomStartHp ?? -1;
        base.DoOnCreated();
        _created = true;
    }

    /// <summary>Each time it is enabled again after a spawn from the pool: back in the crowd.</summary>
    protected override void OnEnabled()
    {
        if (_created) CrowdEntityRuntimeSet?.Add(CrowdEntityRuntimeData);
    }

    /// <summary>
    /// Each time it is disabled (its death deactivates it, its destruction disables it): out of the live set and of
    /// the crowd, so none steers around it while it waits to be spawned again.
    /// </summary>
    protected override void OnDisabled()
    {
        if (_created) CrowdEntityRuntimeSet?.Remove(CrowdEntityRuntimeData);
        _manager?.Remove(this);
    }

    private MeleeAttacker Attacker => GetComponent<MeleeAttacker>() ?? throw new ArgumentException($"SpawnableUnitController {Name} => Missing MeleeAttacker");
}
