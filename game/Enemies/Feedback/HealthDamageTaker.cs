using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies.Feedback;

/// <summary>Plays its entity's hit effects on each hit-point change while it lives, and its death effects when it dies.</summary>
public class HealthDamageTaker : EntityBehavior
{
    [field: Authored("_hitEffects")] public EffectsList? HitEffects { get; set; }
    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }
    [field: Authored("_initEvent")] public InitEvent? InitEvent { get; set; }
    [field: Authored("_hpUpdateEvent")] public HpUpdateEvent? HpUpdateEvent { get; set; }
    [field: Authored("_deathEvent")] public DeathEvent? DeathEvent { get; set; }
    private Health? _health;

    /// <summary>When created (after the owner check): listens to its own entity's health events.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        InitEvent?.AddEventListener(this, OnInit);
        HpUpdateEvent?.AddEventListener(this, OnHpUpdate);
        DeathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed()
    {
        InitEvent?.RemoveEventListener(this, OnInit);
        HpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);
        DeathEvent?.RemoveEventListener(this, OnDeath);
    }

    private void OnInit(Health health) => _health = health;

    private void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (HitEffects == null) return;
        // A health initialised before this behaviour listened is still found through the entity.
        _health ??= Entity.GetEntityBehavior<Health>();
        if (_health is { IsAlive: true }) HitEffects.Trigger();
        else HitEffects.Stop();
    }

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection) => DeathEffects?.Trigger();
}
