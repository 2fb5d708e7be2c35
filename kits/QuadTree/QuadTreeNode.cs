namespace CrowdSystem.Runtime.Quadtree;

/// <summary>One node of a <see cref="QuadTree{T}"/>'s node array; 32 bytes, so four quadrants span two cache lines.</summary>
/// <remarks>PERF: kept outside the generic tree, whose code is shared by every item type, so its tests inline.</remarks>
internal struct QuadTreeNode
{
    public const int Leaf = -1;

    public float X, Y, Width, Height;
    // Quadrant 0 of an inner node (1 to 3 follow it), or Leaf.
    public int FirstChild;
    // Items stored in a leaf, over its own run of slots and the runs chained after it.
    public int Count;
    public int Depth;
    // The next run of slots of a deepest leaf; a node index used for its slots only.
    public int NextRun;
}
