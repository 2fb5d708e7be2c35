using Engine;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>Tells the rest of the game that its enemy died, through the global enemy-death event.</summary>
public class EnemyDeathHandler : HealthEventsListener
{
    [field: Authored("_enemyDeathEvent")] public EnemyDeathEvent? EnemyDeathEvent { get; set; }

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection) => EnemyDeathEvent?.Trigger(this);
}
