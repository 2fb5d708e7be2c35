using Engine;

namespace QuilloBallistic;

/// <summary>
/// Designer data of a <see cref="ProjectileWeapon"/>: a shot is <see cref="salvoPerShot"/> salvos, each a fan of
/// <see cref="projectilesPerSalvo"/> projectiles. Read as the weapon fires, so changes apply to the next salvo.
/// </summary>
public class ProjectileWeaponData : AWeaponData
{
    /// <summary>Least seconds from the start of one shot to the start of the next.</summary>
    public float shootInterval = 0.5f;

    /// <summary>Projectiles in one fan.</summary>
    public int projectilesPerSalvo = 1;

    /// <summary>Salvos in one shot.</summary>
    public int salvoPerShot = 1;

    /// <summary>Seconds waited after each salvo, the last one too.</summary>
    public float salvoInterval = 0.1f;

    /// <summary>Degrees; the fan's step is this divided by the projectiles per salvo.</summary>
    public float dispersionAngle;

    public ProjectionType projectionType = ProjectionType.HORIZONTAL;

    /// <summary>Parents each projectile under the root of the holder's object.</summary>
    public bool attachWeaponHolder;

    /// <summary>The projectile fired.</summary>
    [Required] public ProjectileData? projectileData;
}
