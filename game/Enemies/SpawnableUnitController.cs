using CrowdSystem.Runtime.Crowd;
using Engine;
using QuilloHealth;
using Zabit.Days;

namespace Zabit.Enemies;

/// <summary>
/// An enemy unit of the crowd, made by a spawner: it follows its target and attacks it in melee, with its hit points
/// and damage scaled by the day's multiplier. It stays in its spawner's live set until it is disabled.
/// </summary>
public class SpawnableUnitController : UnitController
{
    private EnemyUnitSpawner? _manager;

    /// <summary>The spawner that made it, once initialised.</summary>
    public EnemyUnitSpawner? Manager => _manager;

    /// <summary>Called once by the spawner right after the copy is placed.</summary>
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

    /// <summary>The first state: following the target with the reach of the unit's melee attack.</summary>
    public override StateMachine<UnitController>.IState GetStartState() => new FollowState(Attacker.MeleeAttackerData);

    /// <summary>Each time it is disabled (its death deactivates it, its destruction disables it): leaves the live set.</summary>
    protected override void OnDisabled() => _manager?.Remove(this);

    private MeleeAttacker Attacker => GetComponent<MeleeAttacker>() ?? throw new ArgumentException($"SpawnableUnitController {Name} => Missing MeleeAttacker");
}
