using Events;
using Zabit.Character;

namespace Zabit.Building.Event;

/// <summary>Raised by the house panel with the player's level controller to upgrade.</summary>
public class UpgradePlayerButtonUiEvent : GameEvent<PlayerLevelController>
{
}
