using Events;

namespace Zabit.Days;

/// <summary>Raised when the player character dies.</summary>
public class PlayerDeathEvent : GameEvent
{
}
