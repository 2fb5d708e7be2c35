using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>
/// On its entity's death: its death effects play, its colliders go, its scene object is deactivated at once (which takes it out of its team
/// and its spawner's set) and destroyed a moment later.
/// </summary>
public class CharacterDeathHandler : HealthEventsListener
{
    /// <summary>Scaled seconds from the death to the destruction.</summary>
    public const float DestroyDelay = 0.1f;

    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
        DeathEffects?.Trigger();
        var unit = Entity.SceneObject;
        foreach (var collider in unit.GetComponentsInChildren<Collider>(includeInactive: true)) EngineObject.Destroy(collider);
        unit.SetActive(false);
        EngineObject.Destroy(unit, DestroyDelay);
    }
}
