using Events;

namespace Zabit.Building.Event;

/// <summary>Raised with a build zone once it is set up.</summary>
public class BuildZoneInitEvent : GameEvent<BuildZone>
{
}
