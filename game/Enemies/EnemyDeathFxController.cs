using Engine;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>Plays the scene's death explosion where each enemy dies.</summary>
public class EnemyDeathFxController : Behaviour
{
    [Authored] private ParticleSystem? _deathExplosionParticleSystem;
    [Authored] private EnemyDeathEvent? _enemyDeathEvent;

    public ParticleSystem? DeathExplosionParticleSystem
    {
        get => _deathExplosionParticleSystem;
        set => _deathExplosionParticleSystem = value;
    }

    public EnemyDeathEvent? EnemyDeathEvent
    {
        get => _enemyDeathEvent;
        set => _enemyDeathEvent = value;
    }

    /// <summary>Each time it is enabled: listens to enemy deaths.</summary>
    protected override void OnEnabled() => _enemyDeathEvent?.AddEventListener(OnEnemyDeath);

    /// <summary>Each time it is disabled, and before destruction: stops listening.</summary>
    protected override void OnDisabled() => _enemyDeathEvent?.RemoveEventListener(OnEnemyDeath);

    private void OnEnemyDeath(EntityBehavior enemy)
    {
        if (_deathExplosionParticleSystem == null) return;
        _deathExplosionParticleSystem.Transform.Position = enemy.Transform.Position;
        _deathExplosionParticleSystem.Play();
    }
}
