using Events;

namespace Zabit;

/// <summary>Raised each time the player's level is set, the level applied from the save at start included.</summary>
public class PlayerLevelUpEvent : GameEvent
{
}
