namespace CrowdSystem.Runtime.Quadtree;

/// <summary>The edges an area must cross to reach an item's cell: its own and those of the nodes above it.</summary>
internal readonly record struct QuadTreeCell(float XMin, float YMin, float XMax, float YMax)
{
    public static readonly QuadTreeCell Everywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
}
