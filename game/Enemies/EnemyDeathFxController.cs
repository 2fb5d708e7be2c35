using Engine;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>Plays the scene's death explosion where each enemy dies.</summary>
public class EnemyDeathFxController : Behaviour
{
    [field: Authored("_deathExplosionParticleSystem")] public ParticleSystem? DeathExplosionParticleSystem { get; set; }
    [field: Authored("_enemyDeathEvent")] public EnemyDeathEvent? EnemyDeathEvent { get; set; }

    /// <summary>Each time it is enabled: listens to enemy deaths.</summary>
    protected override void OnEnabled() => EnemyDeathEvent?.AddEventListener(OnEnemyDeath);

    /// <summary>Each time it is disabled, and before destruction: stops listening.</summary>
    protected override void OnDisabled() => EnemyDeathEvent?.RemoveEventListener(OnEnemyDeath);

    private void OnEnemyDeath(EntityBehavior enemy)
    {
        if (DeathExplosionParticleSystem == null) return;
        DeathExplosionParticleSystem.Transform.Position = enemy.Transform.Position;
        DeathExplosionParticleSystem.Play();
    }
}
