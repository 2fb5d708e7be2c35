using Events;

namespace Zabit.Building.Event;

/// <summary>Raised a short moment after the last open building panel has closed.</summary>
public class SidePanelHideEvent : GameEvent
{
}
