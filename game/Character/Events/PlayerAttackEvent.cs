using Events;

namespace Player.Events;

/// <summary>Raised at each attack call of the player's own weapon controller.</summary>
public class PlayerAttackEvent : GameEvent
{
}
