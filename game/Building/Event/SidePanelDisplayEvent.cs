using Events;

namespace Zabit.Building.Event;

/// <summary>Raised when the first building panel opens while none was open.</summary>
public class SidePanelDisplayEvent : GameEvent
{
}
