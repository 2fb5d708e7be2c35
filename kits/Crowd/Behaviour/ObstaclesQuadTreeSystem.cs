using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the obstacles; crowd members find the obstacles they touch through it.</summary>
public class ObstaclesQuadTreeSystem : RuntimeSetQuadTreeSystem<ObstacleController, ObstaclesRuntimeSet>
{
    [field: Authored("_obstaclesRuntimeSet"), Required] public ObstaclesRuntimeSet? ObstaclesRuntimeSet { get; set; }

    protected override ObstaclesRuntimeSet? RuntimeSet => ObstaclesRuntimeSet;

    protected override QuadTreeSystem<ObstacleController>? SystemOfSet
    {
        get => RuntimeSet!.QuadTreeSystem;
        set => RuntimeSet!.QuadTreeSystem = (ObstaclesQuadTreeSystem?)value;
    }
}
