using Events;

namespace Weapon.Events;

/// <summary>A manual shot was asked for (the shoot button).</summary>
public class ProjectileWeaponInputShootEvent : GameEvent
{
}
