using Engine;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies;

/// <summary>Tells the rest of the game that its enemy died, through the global enemy-death event.</summary>
public class EnemyDeathHandler : EntityBehavior
{
    [field: Authored("_deathEvent")] public DeathEvent? DeathEvent { get; set; }
    [field: Authored("_enemyDeathEvent")] public EnemyDeathEvent? EnemyDeathEvent { get; set; }

    /// <summary>When created (after the owner check): listens to its own entity's death.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        DeathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed() => DeathEvent?.RemoveEventListener(this, OnDeath);

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection) => EnemyDeathEvent?.Trigger(this);
}
