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
    [Authored] private float _radius = 4f;
    // Kept for authored content; this engine has no editor drawing of the obstacle.
    [Authored] private bool _debug;
    [Authored, Required] private ObstaclesRuntimeSet? _obstaclesRuntimeSet;
    private Vector3 _position;
    private bool _removedFromObstacle;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public bool Debug
    {
        get => _debug;
        set => _debug = value;
    }

    public ObstaclesRuntimeSet? ObstaclesRuntimeSet
    {
        get => _obstaclesRuntimeSet;
        set => _obstaclesRuntimeSet = value;
    }

    /// <summary>The cached world position.</summary>
    public Vector3 Position => _position;

    public Vector2 Position2D => new(_position.x, _position.z);

    /// <summary>Whether it has left its runtime set.</summary>
    public bool IsRemovedFromObstacles => _removedFromObstacle;

    /// <summary>Copies the object's current world position; whoever moves an obstacle calls it.</summary>
    public void UpdatePosition() => _position = Transform.Position;

    /// <summary>Leaves the runtime set; the obstacle tree keeps it until its next rebuild.</summary>
    public void RemoveFromObstacles()
    {
        _obstaclesRuntimeSet?.Remove(this);
        _removedFromObstacle = true;
    }

    /// <summary>When created (group 0): checks its entity, then joins its runtime set.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        _obstaclesRuntimeSet!.Add(this);
    }

    /// <summary>At the start of its first frame, before any tree rebuild of that frame: caches its position.</summary>
    protected override void OnFirstFrame() => UpdatePosition();

    protected override void OnDestroyed() => RemoveFromObstacles();
}
