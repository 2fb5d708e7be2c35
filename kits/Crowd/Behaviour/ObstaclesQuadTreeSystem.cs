using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>The quad tree over the obstacles; crowd members find the obstacles they touch through it.</summary>
public class ObstaclesQuadTreeSystem : QuadTreeSystem<ObstacleController>
{
    [Authored] private ObstaclesRuntimeSet? _obstaclesRuntimeSet;

    public ObstaclesRuntimeSet? ObstaclesRuntimeSet
    {
        get => _obstaclesRuntimeSet;
        set => _obstaclesRuntimeSet = value;
    }

    public override IReadOnlyList<ObstacleController> Items =>
        _obstaclesRuntimeSet?.List ?? throw new InvalidOperationException($"The obstacles quad-tree system '{Name}' has no obstacles runtime set.");

    /// <summary>When created (group -1000): builds the tree, then publishes itself in its set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (_obstaclesRuntimeSet == null) throw new ArgumentException($"Missing {nameof(_obstaclesRuntimeSet)} on the obstacles quad-tree system '{Name}'");
        _obstaclesRuntimeSet.QuadTreeSystem = this;
    }

    /// <summary>When destroyed: avoiders no longer find a tree in the set.</summary>
    protected override void OnDestroyed()
    {
        if (_obstaclesRuntimeSet != null && ReferenceEquals(_obstaclesRuntimeSet.QuadTreeSystem, this)) _obstaclesRuntimeSet.QuadTreeSystem = null;
    }
}
