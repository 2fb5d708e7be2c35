using Engine;

namespace QuilloBallistic;

/// <summary>Something a <see cref="Projectile"/> can hurt.</summary>
public interface IDamageable
{
    /// <summary>The projectile hit this object, flying along <paramref name="direction"/> (its forward axis at contact).</summary>
    void Trigger(Projectile projectile, Vector3 direction);
}
