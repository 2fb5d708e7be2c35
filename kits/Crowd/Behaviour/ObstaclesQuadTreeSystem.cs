using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// The quad tree over the obstacles; crowd members find the obstacles they touch through it. A scheduled rebuild is
/// skipped while the set holds the same obstacles in the same order and none has moved, as it would build the same
/// tree: members then keep what they remember of it (see <see cref="QuadTreeNeighbourhood{T}"/>).
/// </summary>
public class ObstaclesQuadTreeSystem : RuntimeSetQuadTreeSystem<ObstacleController, ObstaclesRuntimeSet>
{
    private readonly List<ObstacleController> _builtFrom = new();
    private long _builtAtMoves = -1;

    [field: Authored("_obstaclesRuntimeSet"), Required] public ObstaclesRuntimeSet? ObstaclesRuntimeSet { get; set; }

    protected override bool RebuildWouldChangeNothing()
    {
        if (_builtAtMoves != ObstacleController.PositionChanges) return false;
        var items = Items;
        if (items.Count != _builtFrom.Count) return false;
        for (var i = 0; i < items.Count; i++)
            if (!ReferenceEquals(items[i], _builtFrom[i])) return false;
        return true;
    }

    protected override void OnRebuilt(IReadOnlyList<ObstacleController> items)
    {
        _builtAtMoves = ObstacleController.PositionChanges;
        _builtFrom.Clear();
        for (var i = 0; i < items.Count; i++) _builtFrom.Add(items[i]);
    }

    protected override ObstaclesRuntimeSet? RuntimeSet => ObstaclesRuntimeSet;

    protected override QuadTreeSystem<ObstacleController>? SystemOfSet
    {
        get => RuntimeSet!.QuadTreeSystem;
        set => RuntimeSet!.QuadTreeSystem = (ObstaclesQuadTreeSystem?)value;
    }
}
