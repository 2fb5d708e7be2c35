using Engine;
using QuilloBallistic;

namespace Zabit.Projectiles;

/// <summary>
/// Designer data of an arcing area projectile. Its <see cref="ProjectileData.maxDistance"/> must be above 0: it bounds
/// every flight, and a flight longer than it ends there.
/// </summary>
public class AoeProjectileData : ProjectileData
{
    /// <summary>Bend away from the straight line along <see cref="bendAxis"/>, times the flight's bend height, by the share of the way done.</summary>
    public AnimationCurve bendCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    /// <summary>The bend height of a flight of <see cref="ProjectileData.maxDistance"/>; shorter flights bend less, in proportion.</summary>
    public float bendCurveHeight = 2f;

    /// <summary>Not used by the flight.</summary>
    public float projectileRotationSpeed = 0.1f;

    /// <summary>Seconds between firing and launch.</summary>
    public float delay;

    /// <summary>Speed factor by the share of the way done; without it the projectile would never move.</summary>
    [Required] public AnimationCurve? speedCurve;

    public Vector3 bendAxis = Vector3.Up;

    /// <summary>Turn the nose along the path.</summary>
    public bool followForward = true;
}
