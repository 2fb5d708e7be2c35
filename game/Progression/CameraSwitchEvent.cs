using Engine;
using Events;

namespace Zabit.Progression;

/// <summary>Asks for the virtual camera to show from now on.</summary>
public class CameraSwitchEvent : GameEvent<VirtualCamera>
{
}
