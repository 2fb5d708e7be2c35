using Events;

namespace Zabit.Progression;

/// <summary>Asks for the camera shown before the last switch.</summary>
public class UndoSwitchCameraEvent : GameEvent
{
}
