using Engine;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies;

/// <summary>Tells the rest of the game that its enemy died, through the global enemy-death event.</summary>
public class EnemyDeathHandler : EntityBehavior
{
    [Authored] private DeathEvent? _deathEvent;
    [Authored] private EnemyDeathEvent? _enemyDeathEvent;

    public DeathEvent? DeathEvent
    {
        get => _deathEvent;
        set => _deathEvent = value;
    }

    public EnemyDeathEvent? EnemyDeathEvent
    {
        get => _enemyDeathEvent;
        set => _enemyDeathEvent = value;
    }

    /// <summary>When created (after the owner check): listens to its own entity's death.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _deathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed() => _deathEvent?.RemoveEventListener(this, OnDeath);

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection) => _enemyDeathEvent?.Trigger(this);
}
