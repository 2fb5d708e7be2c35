using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies.Feedback;

/// <summary>Plays its entity's hit effects on each hit-point change while it lives, and its death effects when it dies.</summary>
public class HealthDamageTaker : EntityBehavior
{
    [Authored] private EffectsList? _hitEffects;
    [Authored] private EffectsList? _deathEffects;
    [Authored] private InitEvent? _initEvent;
    [Authored] private HpUpdateEvent? _hpUpdateEvent;
    [Authored] private DeathEvent? _deathEvent;
    private Health? _health;

    public EffectsList? HitEffects
    {
        get => _hitEffects;
        set => _hitEffects = value;
    }

    public EffectsList? DeathEffects
    {
        get => _deathEffects;
        set => _deathEffects = value;
    }

    public InitEvent? InitEvent
    {
        get => _initEvent;
        set => _initEvent = value;
    }

    public HpUpdateEvent? HpUpdateEvent
    {
        get => _hpUpdateEvent;
        set => _hpUpdateEvent = value;
    }

    public DeathEvent? DeathEvent
    {
        get => _deathEvent;
        set => _deathEvent = value;
    }

    /// <summary>When created (after the owner check): listens to its own entity's health events.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _initEvent?.AddEventListener(this, OnInit);
        _hpUpdateEvent?.AddEventListener(this, OnHpUpdate);
        _deathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed()
    {
        _initEvent?.RemoveEventListener(this, OnInit);
        _hpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);
        _deathEvent?.RemoveEventListener(this, OnDeath);
    }

    private void OnInit(Health health) => _health = health;

    private void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (_hitEffects == null) return;
        // A health initialised before this behaviour listened is still found through the entity.
        _health ??= Entity.GetEntityBehavior<Health>();
        if (_health is { IsAlive: true }) _hitEffects.Trigger();
        else _hitEffects.Stop();
    }

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection) => _deathEffects?.Trigger();
}
