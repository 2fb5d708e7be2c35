using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the obstacles; crowd members find the obstacles they touch through it.</summary>
public class ObstaclesQuadTreeSystem : QuadTreeSystem<ObstacleController>
{
    [Authored, Required] private ObstaclesRuntimeSet? _obstaclesRuntimeSet;

    public ObstaclesRuntimeSet? ObstaclesRuntimeSet
    {
        get => _obstaclesRuntimeSet;
        set => _obstaclesRuntimeSet = value;
    }

    public override IReadOnlyList<ObstacleController> Items => _obstaclesRuntimeSet!.List;

    /// <summary>When created (group -1000): builds the tree, then publishes itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _obstaclesRuntimeSet!.QuadTreeSystem = this;
    }

    /// <summary>When destroyed: avoiders no longer find a tree in the set.</summary>
    protected override void OnDestroyed()
    {
        if (_obstaclesRuntimeSet != null && ReferenceEquals(_obstaclesRuntimeSet.QuadTreeSystem, this)) _obstaclesRuntimeSet.QuadTreeSystem = null;
    }
}
