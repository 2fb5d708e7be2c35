using Engine;
using QuilloBallistic;
using Zabit.Projectiles;

namespace Zabit.Weapons;

/// <summary>Designer data of an area-damage or slowing tower's weapon: salvos of arcing area projectiles.</summary>
public class AoeProjectileWeaponData : AWeaponData
{
    /// <summary>Projectiles per attack.</summary>
    public int salvoPerShot = 1;

    /// <summary>Seconds after each projectile.</summary>
    public float salvoInterval = 0.2f;

    /// <summary>Attacks per second: the starting fire rate.</summary>
    public float attackSpeed = 1f;

    /// <summary>A diameter: the area a projectile hits or slows has half of it as radius.</summary>
    public float aoeSize = 3f;

    /// <summary>The projectile, its damage and its pooled template.</summary>
    [Required] public AoeProjectileData? aoeProjectileData;
}
