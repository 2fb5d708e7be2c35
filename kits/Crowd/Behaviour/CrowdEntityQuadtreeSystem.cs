using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the crowd's records; crowd members find their neighbours through it.</summary>
public class CrowdEntityQuadtreeSystem : QuadTreeSystem<CrowdEntityRuntimeData>
{
    [field: Authored("_crowdEntityRuntimeSet"), Required]
    public CrowdEntityRuntimeSet? CrowdEntityRuntimeSet { get; set; }

    public override IReadOnlyList<CrowdEntityRuntimeData> Items => CrowdEntityRuntimeSet!.List;

    /// <summary>When created (group -1000): builds the tree, then publishes itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        CrowdEntityRuntimeSet!.QuadtreeSystem = this;
    }

    /// <summary>When destroyed: the set no longer has a tree to rebuild.</summary>
    protected override void OnDestroyed()
    {
        if (CrowdEntityRuntimeSet != null && ReferenceEquals(CrowdEntityRuntimeSet.QuadtreeSystem, this)) CrowdEntityRuntimeSet.QuadtreeSystem = null;
    }
}
