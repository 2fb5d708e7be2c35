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

    // PERF: one list for every death; a destroy is deferred, so nothing joins it while it is walked.
    private static readonly List<Collider> Colliders = new();

    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
        DeathEffects?.Trigger();
        var unit = Entity.SceneObject;
        unit.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (var collider in Colliders) EngineObject.Destroy(collider);
        Colliders.Clear();
        unit.SetActive(false);
        EngineObject.Destroy(unit, DestroyDelay);
    }
}
