using Engine;
using QuilloBallistic;

namespace Zabit.Projectiles;

/// <summary>Designer data of a homing projectile: its speed and damage, and the arc it rises along on its way.</summary>
public class HomingProjectileData : ProjectileData
{
    /// <summary>Height over the straight line, times <see cref="maxHeight"/>, by the squared share of the way done.</summary>
    public AnimationCurve heightCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public float maxHeight = 2f;

    /// <summary>How fast its nose follows its path, as a share per second.</summary>
    public float projectileRotationSpeed = 0.1f;
}
