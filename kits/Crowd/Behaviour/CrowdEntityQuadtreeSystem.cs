using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the crowd's records; crowd members find their neighbours through it.</summary>
public class CrowdEntityQuadtreeSystem : QuadTreeSystem<CrowdEntityRuntimeData>
{
    [Authored, Required] private CrowdEntityRuntimeSet? _crowdEntityRuntimeSet;

    public CrowdEntityRuntimeSet? CrowdEntityRuntimeSet
    {
        get => _crowdEntityRuntimeSet;
        set => _crowdEntityRuntimeSet = value;
    }

    public override IReadOnlyList<CrowdEntityRuntimeData> Items => _crowdEntityRuntimeSet!.List;

    /// <summary>When created (group -1000): builds the tree, then publishes itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _crowdEntityRuntimeSet!.QuadtreeSystem = this;
    }

    /// <summary>When destroyed: the set no longer has a tree to rebuild.</summary>
    protected override void OnDestroyed()
    {
        if (_crowdEntityRuntimeSet != null && ReferenceEquals(_crowdEntityRuntimeSet.QuadtreeSystem, this)) _crowdEntityRuntimeSet.QuadtreeSystem = null;
    }
}
