/*
 * Stores items in leaves and answers box queries by plain recursion, for tests to compare against.
 * Insert goes down to a leaf and splits it when it is full; Query walks the overlapping quadrants
 * in order and then adds the strays. Cells are chosen by the position at insertion, but matches
 * are tested on the present one, so an item that has moved can be missed until a new tree is
 * built.
 */
using CrowdSystem.Runtime.Quadtree;
using Engine;

namespace Kits.Tests.QuadTree;

/// <summary>
/// The quad tree written the plain way, one object per node, as the reference that the packed tree must answer like:
/// same split rule and depth limit, same quadrant choice, same outside list, same answer order.
/// </summary>
internal sealed class ReferenceQuadTree<T>(int capacity, Rect bounds, int depth = 0) where T : class, IQuadTreeItem
{
    private readonly List<T> _items = new();
    private readonly List<T> _outside = new();
    private ReferenceQuadTree<T>[]? _quadrants;

    public void Insert(T item)
    {
        var p = item.Position2D;
        // Only the root checks the bounds; below it, the midpoints alone decide where an item
        // goes.
        if (depth == 0 && !Contains(bounds, p))
        {
            _outside.Add(item);
            return;
        }
        if (_quadrants != null)
        {
            QuadrantOf(p).Insert(item);
            return;
        }
        _items.Add(item);
        // The item that brings the count up to the capacity causes the split. At the depth limit a
        // leaf simply keeps growing.
        if (_items.Count < capacity || depth >= QuadTree<T>.MaxDepth) return;
        var (w, h) = (bounds.width * 0.5f, bounds.height * 0.5f);
        _quadrants = new[]
        {
            new ReferenceQuadTree<T>(capacity, new Rect(bounds.x, bounds.y, w, h), depth + 1),
            new ReferenceQuadTree<T>(capacity, new Rect(bounds.x + w, bounds.y, w, h), depth + 1),
            new ReferenceQuadTree<T>(capacity, new Rect(bounds.x, bounds.y + h, w, h), depth + 1),
            new ReferenceQuadTree<T>(capacity, new Rect(bounds.x + w, bounds.y + h, w, h), depth + 1),
        };
        foreach (var stored in _items) QuadrantOf(stored.Position2D).Insert(stored);
        _items.Clear();
    }

    public List<T> Query(Rect area)
    {
        var found = new List<T>();
        if (Overlaps(area, bounds)) Collect(area, found);
        // Strays are searched even when the area misses the root, and they come last.
        found.AddRange(_outside.Where(i => Contains(area, i.Position2D)));
        return found;
    }

    private void Collect(Rect area, List<T> found)
    {
        if (_quadrants == null)
        {
            found.AddRange(_items.Where(i => Contains(area, i.Position2D)));
            return;
        }
        foreach (var quadrant in _quadrants)
            if (Overlaps(area, quadrant.Bounds)) quadrant.Collect(area, found);
    }

    private Rect Bounds => bounds;

    /// <summary>
    /// A point on a midline goes to the right or upper side: in a root 100 wide, x = 50 belongs to
    /// quadrant 1.
    /// </summary>
    private ReferenceQuadTree<T> QuadrantOf(Vector2 p) =>
        _quadrants![(p.x >= bounds.x + bounds.width * 0.5f ? 1 : 0) + (p.y >= bounds.y + bounds.height * 0.5f ? 2 : 0)];

    private static bool Contains(Rect r, Vector2 p) => p.x >= r.x && p.x < r.x + r.width && p.y >= r.y && p.y < r.y + r.height;

    /// <summary>
    /// The comparisons are strict, so an area that only touches a cell's edge doesn't visit it.
    /// </summary>
    private static bool Overlaps(Rect area, Rect node) =>
        area.XMax > node.x && area.XMin < node.x + node.width && area.YMax > node.y && area.YMin < node.y + node.height;
}
