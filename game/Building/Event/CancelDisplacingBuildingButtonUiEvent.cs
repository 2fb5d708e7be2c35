using Events;

namespace Zabit.Building.Event;

/// <summary>Raised by the cancel button with the building of its panel: the carried building goes back.</summary>
public class CancelDisplacingBuildingButtonUiEvent : GameEvent<BuildingEntityBehavior>
{
}
