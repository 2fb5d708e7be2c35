using Engine;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace QuilloHealth;

/// <summary>
/// The three per-entity health events, as a <see cref="Health"/> raises them with itself as sender and the other
/// behaviours of its entity (<see cref="HealthEventsListener"/>) hear them.
/// </summary>
public abstract class HealthEventsBehavior : EntityBehavior
{
    /// <summary>Initialised: carries the health.</summary>
    [field: Authored("_initEvent")] public InitEvent? InitEvent { get; set; }

    /// <summary>Every change of the hit points: the source (may be none) and the signed change.</summary>
    [field: Authored("_hpUpdateEvent")] public HpUpdateEvent? HpUpdateEvent { get; set; }

    /// <summary>Reached 0 hit points: the source (may be none) and the hit direction.</summary>
    [field: Authored("_deathEvent")] public DeathEvent? DeathEvent { get; set; }
}
