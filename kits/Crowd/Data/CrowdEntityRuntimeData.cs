using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace CrowdSystem.Runtime.Crowd.Data;

/// <summary>One crowd member's pose for this frame, as its neighbours and the crowd tree see it.</summary>
public sealed class CrowdEntityRuntimeData : IQuadTreeItem
{
    /// <summary>The pose position for this frame, written back to the scene once the member has been separated.</summary>
    public Vector3 position;

    /// <summary>The facing of the mover's rotate transform.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The record's index in the crowd runtime set, kept equal to it by renumbering.</summary>
    public int id = -1;

    public float radius;

    public int weight;

    /// <summary>Writes the pose back to the scene.</summary>
    public Action? updateView;

    public Vector2 Position2D => new(position.x, position.z);

    public void TriggerUpdate() => updateView?.Invoke();
}
