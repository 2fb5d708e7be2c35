using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>Something a quad tree indexes by its place on the ground plane.</summary>
public interface IQuadTreeItem
{
    /// <summary>The (x, z) of the item's world position.</summary>
    Vector2 Position2D { get; }
}
