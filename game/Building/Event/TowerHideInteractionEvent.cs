using Events;

namespace Zabit.Building.Event;

/// <summary>Raised when the tower panel has closed.</summary>
public class TowerHideInteractionEvent : GameEvent
{
}
