using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the crowd's records; crowd members find their neighbours through it.</summary>
public class CrowdEntityQuadtreeSystem : RuntimeSetQuadTreeSystem<CrowdEntityRuntimeData, CrowdEntityRuntimeSet>
{
    [field: Authored("_crowdEntityRuntimeSet"), Required]
    public CrowdEntityRuntimeSet? CrowdEntityRuntimeSet { get; set; }

    protected override CrowdEntityRuntimeSet? RuntimeSet => CrowdEntityRuntimeSet;

    protected override QuadTreeSystem<CrowdEntityRuntimeData>? SystemOfSet
    {
        get => RuntimeSet!.QuadtreeSystem;
        set => RuntimeSet!.QuadtreeSystem = (CrowdEntityQuadtreeSystem?)value;
    }
}
