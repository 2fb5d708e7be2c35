using CrowdSystem.Runtime.Crowd.Data;
using CrowdSystem.Runtime.Quadtree;
using Engine;
using QuilloHealth.Entity;

namespace CrowdSystem.Runtime.Crowd;

/// <summary>
/// A circular obstacle that crowd members walk around. Its position is cached: moving its object changes nothing
/// until <see cref="UpdatePosition"/> is called.
/// </summary>
public class ObstacleController : EntityBehavior, IQuadTreeItem
{
    [field: Authored("_radius")] public float Radius { get; set; } = 4f;
    // Kept for authored content; this engine has no editor drawing of the obstacle.
    [field: Authored("_debug")] public bool Debug { get; set; }
    [field: Authored("_obstaclesRuntimeSet"), Required] public ObstaclesRuntimeSet? ObstaclesRuntimeSet { get; set; }
    private static long _positionChanges;
    private Vector3 _position;
    private bool _removedFromObstacle;

    /// <summary>Counts the calls of <see cref="UpdatePosition"/> on any obstacle: while it stays the same, no obstacle has moved.</summary>
    public static long PositionChanges => Volatile.Read(ref _positionChanges);

    /// <summary>The cached world position.</summary>
    public Vector3 Position => _position;

    public Vector2 Position2D => new(_position.x, _position.z);

    /// <summary>Whether it has left its runtime set.</summary>
    public bool IsRemovedFromObstacles => _removedFromObstacle;

    /// <summary>Copies the object's current world position; whoever moves an obstacle calls it.</summary>
    public void UpdatePosition()
    {
        _position = Transform.Position;
        // Atomic: tests run worlds on several threads, and a lost count could hide a move from a remembered query.
        Interlocked.Increment(ref _positionChanges);
    }

    /// <summary>Leaves the runtime set; the obstacle tree keeps it until its next rebuild.</summary>
    public void RemoveFromObstacles()
    {
        ObstaclesRuntimeSet?.Remove(this);
        _removedFromObstacle = true;
    }

    /// <summary>When created (group 0): checks its entity, then joins its runtime set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        ObstaclesRuntimeSet!.Add(this);
    }

    /// <summary>At the start of its first frame, before any tree rebuild of that frame: caches its position.</summary>
    protected override void OnFirstFrame() => UpdatePosition();

    protected override void OnDestroyed() => RemoveFromObstacles();
}
