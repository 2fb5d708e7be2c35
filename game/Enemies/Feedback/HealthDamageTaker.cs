using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Enemies.Feedback;

/// <summary>Plays its entity's hit effects on each hit-point change while it lives, and its death effects when it dies.</summary>
public class HealthDamageTaker : HealthEventsListener
{
    [field: Authored("_hitEffects")] public EffectsList? HitEffects { get; set; }
    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }
    private Health? _health;

    protected override void OnHealthInit(Health health) => _health = health;

    protected override void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (HitEffects == null) return;
        // A health initialised before this behaviour listened is still found through the entity.
        _health ??= Entity.GetEntityBehavior<Health>();
        if (_health is { IsAlive: true }) HitEffects.Trigger();
        else HitEffects.Stop();
    }

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection) => DeathEffects?.Trigger();
}
