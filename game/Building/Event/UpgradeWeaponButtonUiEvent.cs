using Events;

namespace Zabit.Building.Event;

/// <summary>Raised by the armory panel with the id of the player weapon to upgrade.</summary>
public class UpgradeWeaponButtonUiEvent : GameEvent<int>
{
}
