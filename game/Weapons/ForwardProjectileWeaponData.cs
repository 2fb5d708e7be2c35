using Engine;
using QuilloBallistic;

namespace Zabit.Weapons;

/// <summary>
/// Designer data of the player's forward weapon: an attack is <see cref="salvoPerShot"/> salvos, each a fan of
/// <see cref="projectilesPerSalvo"/> straight projectiles. Read as the weapon fires, so changes apply to the next salvo.
/// </summary>
public class ForwardProjectileWeaponData : AWeaponData
{
    /// <summary>Attacks per second: the starting fire rate.</summary>
    public float attackSpeed = 0.5f;

    /// <summary>Projectiles in one fan.</summary>
    public int projectilesPerSalvo = 1;

    /// <summary>Salvos in one attack.</summary>
    public int salvoPerShot = 1;

    /// <summary>Seconds waited after each salvo, the last one too.</summary>
    public float salvoInterval = 0.1f;

    /// <summary>Degrees; the fan's step is this divided by the projectiles per salvo.</summary>
    public float dispersionAngle;

    public ProjectionType projectionType = ProjectionType.HORIZONTAL;

    /// <summary>Parents each projectile under the root of the holder's object.</summary>
    public bool attachWeaponHolder;

    /// <summary>The projectile fired; its template must be a forward projectile.</summary>
    [Required] public ProjectileData? projectileData;
}
