using Engine;
using QuilloHealth.Entity;

namespace QuilloHealth;

/// <summary>
/// Hears its own entity's health events, each one whose asset is set, from its creation (after the owner check) to
/// its destruction. Subclasses override the handlers they need; the others do nothing.
/// </summary>
public abstract class HealthEventsListener : HealthEventsBehavior
{
    /// <summary>When created (after the owner check): listens for its own entity. Overrides call it first.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        InitEvent?.AddEventListener(this, OnHealthInit);
        HpUpdateEvent?.AddEventListener(this, OnHpUpdate);
        DeathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed()
    {
        InitEvent?.RemoveEventListener(this, OnHealthInit);
        HpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);
        DeathEvent?.RemoveEventListener(this, OnDeath);
    }

    /// <summary>The entity's health was initialised (or revived).</summary>
    protected virtual void OnHealthInit(Health health)
    {
    }

    /// <summary>The hit points changed by <paramref name="change"/>: negative for damage, positive for healing.</summary>
    protected virtual void OnHpUpdate(EntityBehavior? from, int change)
    {
    }

    /// <summary>The entity died.</summary>
    protected virtual void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
    }
}
