using Events;

namespace Zabit.Building.Event;

/// <summary>Raised with the building the player has just picked up.</summary>
public class CharacterCarryBuildingEvent : GameEvent<BuildingEntityBehavior>
{
}
