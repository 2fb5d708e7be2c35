using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>A query rectangle's edges, worked out once per query.</summary>
/// <remarks>PERF: kept outside the generic tree, whose code is shared by every item type, so its tests inline.</remarks>
internal readonly struct QuadTreeBox
{
    public readonly float XMin;
    public readonly float YMin;
    public readonly float XMax;
    public readonly float YMax;

    public QuadTreeBox(Rect area)
    {
        // PERF: when the far edge is not below the near one, they are the edges; Rect's own edges, which also
        // handle negative sizes and NaNs, cost several times as much, and every query starts here.
        var right = area.x + area.width;
        var top = area.y + area.height;
        (XMin, XMax) = right >= area.x ? (area.x, right) : (area.XMin, area.XMax);
        (YMin, YMax) = top >= area.y ? (area.y, top) : (area.YMin, area.YMax);
    }

    public bool Contains(Vector2 p) => p.x >= XMin && p.x < XMax && p.y >= YMin && p.y < YMax;

    /// <summary>Whether every point this box holds, the other holds too; false when either has a NaN edge.</summary>
    public bool IsInside(in QuadTreeBox other) => XMin >= other.XMin && XMax <= other.XMax && YMin >= other.YMin && YMax <= other.YMax;

    // Touching edges do not overlap.
    public bool Overlaps(in QuadTreeNode node) => XMax > node.X && XMin < node.X + node.Width && YMax > node.Y && YMin < node.Y + node.Height;

    public bool Overlaps(in QuadTreeCell cell) => XMax > cell.XMin && XMin < cell.XMax && YMax > cell.YMin && YMin < cell.YMax;
}
