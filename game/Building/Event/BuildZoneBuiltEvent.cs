using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;

namespace Zabit.Building.Event;

/// <summary>A per-zone event for a zone that was built; declared for designers, raised by no code.</summary>
public class BuildZoneBuiltEvent : SharedGameEvent<EntityBehavior>
{
}
