using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;
using QuilloHealth.Entity;

namespace Zabit.Enemies;

/// <summary>
/// On its entity's death: its death effects play, its colliders go, its scene object is deactivated at once (which
/// takes it out of its team and its spawner's set) and destroyed a moment later. A unit its spawner pools is not
/// destroyed: its colliders are switched off instead, and come back when it is spawned again.
/// </summary>
public class CharacterDeathHandler : HealthEventsListener
{
    /// <summary>Scaled seconds from the death to the destruction.</summary>
    public const float DestroyDelay = 0.1f;

    // PERF: one list for every death; a destroy is deferred, so nothing joins it while it is walked.
    private static readonly List<Collider> Colliders = new();

    // The colliders switched off at the death of a pooled unit.
    // PERF: room made with the unit, so that a pooled unit's first death allocates nothing.
    private readonly List<Collider> _switchedOff = new(4);

    [field: Authored("_deathEffects")] public EffectsList? DeathEffects { get; set; }

    /// <summary>Switches back on the colliders its death switched off.</summary>
    public void RestoreColliders()
    {
        foreach (var collider in _switchedOff)
            if (EngineObject.IsAlive(collider)) collider.Enabled = true;
        _switchedOff.Clear();
    }

    protected override void OnDeath(EntityBehavior? from, Vector3 hitDirection)
    {
        DeathEffects?.Trigger();
        var unit = Entity.SceneObject;
        var pooled = unit.GetComponent<SpawnableUnitController>() is { Manager: { } spawner } spawned && spawner.Pools(spawned);
        unit.GetComponentsInChildren(Colliders, includeInactive: true);
        foreach (var collider in Colliders)
        {
            if (!pooled) EngineObject.Destroy(collider);
            else if (collider.Enabled)
            {
                collider.Enabled = false;
                _switchedOff.Add(collider);
            }
        }
        Colliders.Clear();
        // Deactivated, a pooled unit goes back to its spawner.
        unit.SetActive(false);
        if (!pooled) EngineObject.Destroy(unit, DestroyDelay);
    }
}
