using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// A quad-tree system over the items of one runtime set. From its creation to its destruction the set names it, so
/// whoever holds the set finds the tree there.
/// </summary>
public abstract class RuntimeSetQuadTreeSystem<T, TSet> : QuadTreeSystem<T>
    where T : class, IQuadTreeItem
    where TSet : GenericRuntimeSet<T>
{
    /// <summary>The indexed set: the subclass's required authored reference.</summary>
    protected abstract TSet? RuntimeSet { get; }

    /// <summary>The set's own property that names the system indexing it.</summary>
    protected abstract QuadTreeSystem<T>? SystemOfSet { get; set; }

    public override IReadOnlyList<T> Items => RuntimeSet!.List;

    /// <summary>When created (the before-game group): builds the tree, then names itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        SystemOfSet = this;
    }

    /// <summary>When destroyed: the set names no system any more, unless another one took its place.</summary>
    protected override void OnDestroyed()
    {
        if (RuntimeSet != null && ReferenceEquals(SystemOfSet, this)) SystemOfSet = null;
    }
}
