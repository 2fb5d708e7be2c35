using Events;

namespace Zabit.Building.Event;

/// <summary>Raised with the building the player has just put down, or put back where it was picked up.</summary>
public class CharacterPutDownBuildingEvent : GameEvent<BuildingEntityBehavior>
{
}
