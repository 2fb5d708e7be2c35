using Engine;
using QuilloBallistic;
using Zabit.Projectiles;

namespace Zabit.Weapons;

/// <summary>Designer data of a single-target tower's weapon: salvos of homing projectiles.</summary>
public class HomingProjectileWeaponData : AWeaponData
{
    /// <summary>Projectiles per attack.</summary>
    public int salvoPerShot = 1;

    /// <summary>Seconds after each projectile.</summary>
    public float salvoInterval = 0.2f;

    /// <summary>Attacks per second: the starting fire rate.</summary>
    public float attackSpeed = 1f;

    /// <summary>The projectile, its damage and its pooled template.</summary>
    [Required] public HomingProjectileData? homingProjectileData;
}
