using Engine;

namespace Quillo.RerirAD.Pool;

/// <summary>Instances of one template made when the pool is created, and the most it may ever hold.</summary>
[Serializable]
public class PoolDescriptor
{
    /// <summary>The template.</summary>
    public PoolableObject? pO;

    /// <summary>Instances made in advance.</summary>
    public int count;

    /// <summary>Where the instances go; the pool's default parent when unset.</summary>
    public Transform? parent;

    /// <summary>Most instances of the template; -1 for no limit (also when left out, so a prewarm never blocks growth).</summary>
    public int limit = -1;
}
