using Events;

namespace Zabit.Building.Event;

/// <summary>Raised by the move and put-down buttons with the building of their panel: picks up, or puts down when carrying.</summary>
public class DisplaceBuildingButtonUiEvent : GameEvent<BuildingEntityBehavior>
{
}
