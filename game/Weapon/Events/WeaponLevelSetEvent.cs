using Events;

namespace Weapon.Events;

/// <summary>Raised when a player weapon's level is set through the weapons' controller: the weapon's id and its level.</summary>
public class WeaponLevelSetEvent : GameEvent<int, int>
{
}
