using Engine;
using Quillo.RerirAD.Pool;

namespace QuilloBallistic;

/// <summary>Designer data of a projectile; the base of the game's projectile data.</summary>
public class ProjectileData : DataAsset
{
    /// <summary>Range of a straight projectile; only a value above 0 limits it.</summary>
    public float maxDistance = -1f;

    /// <summary>World units per second.</summary>
    public float speed = 20f;

    /// <summary>Hit points taken from what it hits.</summary>
    public int damage;

    /// <summary>The projectile taken from the object pool.</summary>
    [Required] public PoolableObject? projectileTemplate;
}
