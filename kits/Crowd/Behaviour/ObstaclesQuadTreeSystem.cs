using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the obstacles; crowd members find the obstacles they touch through it.</summary>
public class ObstaclesQuadTreeSystem : QuadTreeSystem<ObstacleController>
{
    [field: Authored("_obstaclesRuntimeSet"), Required] public ObstaclesRuntimeSet? ObstaclesRuntimeSet { get; set; }

    public override IReadOnlyList<ObstacleController> Items => ObstaclesRuntimeSet!.List;

    /// <summary>When created (group -1000): builds the tree, then publishes itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        ObstaclesRuntimeSet!.QuadTreeSystem = this;
    }

    /// <summary>When destroyed: avoiders no longer find a tree in the set.</summary>
    protected override void OnDestroyed()
    {
        if (ObstaclesRuntimeSet != null && ReferenceEquals(ObstaclesRuntimeSet.QuadTreeSystem, this)) ObstaclesRuntimeSet.QuadTreeSystem = null;
    }
}
