/*
 * Gives the tests a named item whose position can be changed, and lists a buffer's first entries
 * by name.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace Kits.Tests.QuadTree;

internal sealed class TreeItem(string name, float x, float z) : IQuadTreeItem
{
    public Vector2 Position2D { get; set; } = new(x, z);

    public override string ToString() => name;

    public static string Names(TreeItem[] items, int count) => string.Join(" ", items.Take(count));
}
