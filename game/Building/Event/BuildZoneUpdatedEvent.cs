using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;
using Zabit.Resources.Data;

namespace Zabit.Building.Event;

/// <summary>A per-zone event for a payment (resource, paid, target); declared for designers, raised by no code.</summary>
public class BuildZoneUpdatedEvent : SharedGameEvent<EntityBehavior, ResourceRewardData, int, int>
{
}
