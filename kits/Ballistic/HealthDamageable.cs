using Engine;
using QuilloHealth;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace QuilloBallistic;

/// <summary>Lets projectiles damage its entity's <see cref="Health"/>, which it learns from the health's init event.</summary>
public class HealthDamageable : EntityBehavior, IDamageable
{
    /// <summary>The health kit's init event, which carries the entity's health.</summary>
    [field: Authored("_initEvent"), Required] public InitEvent? InitEvent { get; set; }
    private Health? _health;

    /// <summary>When created (after the owner check): listens for its own entity's health.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        InitEvent!.AddEventListener(this, OnHealthInit);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed() => InitEvent?.RemoveEventListener(this, OnHealthInit);

    /// <summary>The projectile's damage, from its shooter; nothing before the health has been initialised.</summary>
    public void Trigger(Projectile projectile, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        _health?.DecrementHp(projectile.Damage, projectile.From, direction);
    }

    private void OnHealthInit(Health health) => _health = health;
}
