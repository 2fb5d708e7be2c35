using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies;

/// <summary>
/// On its entity's death: its death effects play, its colliders go, its scene object is deactivated at once (which takes it out of its team
/// and its spawner's set) and destroyed a moment later.
/// </summary>
public class CharacterDeathHandler : EntityBehavior
{
    /// <summary>Scaled seconds from the death to the destruction.</summary>
    public const float DestroyDelay = 0.1f;

    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }
    [field: Authored("_deathEvent")] public DeathEvent? DeathEvent { get; set; }

    /// <summary>When created (after the owner check): listens to its own entity's death.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        DeathEvent?.AddEventListener(this, OnDeath);
    }

    /// <summary>When destroyed: stops listening.</summary>
    protected override void OnDestroyed() => DeathEvent?.RemoveEventListener(this, OnDeath);

    private void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
        DeathEffects?.Trigger();
        var unit = Entity.SceneObject;
        foreach (var collider in unit.GetComponentsInChildren<Collider>(includeInactive: true)) EngineObject.Destroy(collider);
        unit.SetActive(false);
        EngineObject.Destroy(unit, DestroyDelay);
    }
}
