using Events;

namespace Zabit.Building.Event;

/// <summary>Raised with a building the character has put down after moving it.</summary>
public class CharacterPutDownBuildingEvent : GameEvent<BuildingEntityBehavior>
{
}
