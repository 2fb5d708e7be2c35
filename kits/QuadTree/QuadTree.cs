using System.Globalization;
using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>
/// A region quad tree over the ground plane. A leaf splits into four quadrants when its store fills; clearing keeps
/// every node and store, so rebuilding a tree of the same shape allocates nothing. Rectangles are half-open: the
/// minimum edges are inside, the maximum edges are not.
/// </summary>
public sealed class QuadTree<T> where T : class, IQuadTreeItem
{
    /// <summary>
    /// Deepest level that still splits. Items that halving cannot separate (coincident ones) would otherwise split
    /// forever; a leaf at this depth grows its store instead.
    /// </summary>
    public const int MaxDepth = 12;

    private int _currentItemsCount;
    private bool _hasChildren;
    private T?[] _storedItems;
    private readonly Rect _bounds;
    private readonly QuadTree<T>?[] _quadrants = new QuadTree<T>?[4];
    private readonly int _depth;

    // Root only: items whose position lies outside the root's bounds. Kept apart and tested by every query, so a
    // stray item is still found and never stops a rebuild.
    private readonly List<T>? _outsideItems;
    private bool _warnedOutside;

    public QuadTree(int maxObjectsCount, Rect bounds) : this(maxObjectsCount, bounds, 0)
    {
        if (float.IsNaN(bounds.width) || float.IsNaN(bounds.height) || bounds.width < 0f || bounds.height < 0f)
            throw new ArgumentOutOfRangeException(nameof(bounds), bounds, "The quad tree's bounds need a width and height of 0 or more.");
        _outsideItems = new List<T>();
    }

    private QuadTree(int maxObjectsCount, Rect bounds, int depth)
    {
        if (maxObjectsCount < 2)
            throw new ArgumentOutOfRangeException(nameof(maxObjectsCount), maxObjectsCount, "A quad-tree cell holds at least 2 items.");
        _storedItems = new T?[maxObjectsCount];
        _bounds = bounds;
        _depth = depth;
    }

    public Rect Bounds => _bounds;

    /// <summary>Items stored so far that lie outside the root's bounds.</summary>
    public int OutsideCount => _outsideItems?.Count ?? 0;

    public void Insert(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_outsideItems != null && !_bounds.Contains(item.Position2D))
        {
            _outsideItems.Add(item);
            WarnOutsideOnce(item);
            return;
        }
        InsertInside(item);
    }

    /// <summary>Removes an equal item from the cell that holds the item's current position; nothing when none does.</summary>
    public void Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var position = item.Position2D;
        if (!_bounds.Contains(position))
        {
            _outsideItems?.Remove(item);
            return;
        }
        if (_hasChildren)
        {
            foreach (var quadrant in _quadrants) quadrant!.Remove(item);
            return;
        }
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < _currentItemsCount; i++)
        {
            if (!comparer.Equals(_storedItems[i]!, item)) continue;
            Array.Copy(_storedItems, i + 1, _storedItems, i, _currentItemsCount - i - 1);
            _storedItems[--_currentItemsCount] = null;
            return;
        }
    }

    /// <summary>Empties every node; the nodes and their stores stay for the next rebuild.</summary>
    public void Clear()
    {
        // Dropping the references lets removed items go; the slots themselves are kept.
        Array.Clear(_storedItems, 0, _currentItemsCount);
        _currentItemsCount = 0;
        _outsideItems?.Clear();
        if (!_hasChildren) return;
        foreach (var quadrant in _quadrants) quadrant!.Clear();
        _hasChildren = false;
    }

    /// <summary>
    /// Writes the items whose current position lies inside <paramref name="area"/> into <paramref name="items"/> from
    /// index 0, in tree order, and returns how many. Entries after the count keep what they held. An item is looked
    /// for only in the cell it was put in at the last rebuild. Fails when the answer does not fit, after filling the array.
    /// </summary>
    public int GetItemsInArea(Rect area, ref T[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var count = 0;
        Collect(area, items, ref count);
        if (_outsideItems == null) return count;
        foreach (var item in _outsideItems)
            if (area.Contains(item.Position2D)) Write(items, ref count, item);
        return count;
    }

    private void Collect(Rect area, T[] items, ref int count)
    {
        if (!_bounds.Overlaps(area)) return;
        if (_hasChildren)
        {
            for (var q = 0; q < 4; q++) _quadrants[q]!.Collect(area, items, ref count);
            return;
        }
        for (var i = 0; i < _currentItemsCount; i++)
        {
            var item = _storedItems[i]!;
            if (area.Contains(item.Position2D)) Write(items, ref count, item);
        }
    }

    private static void Write(T[] items, ref int count, T item)
    {
        if (count >= items.Length)
            throw new ArgumentOutOfRangeException(nameof(items), string.Create(CultureInfo.InvariantCulture,
                $"items array provided is too short need {count + 1}, has {items.Length}"));
        items[count++] = item;
    }

    private void InsertInside(T item)
    {
        var node = this;
        while (node._hasChildren) node = node.QuadrantOf(item.Position2D);
        node.Store(item);
    }

    private void Store(T item)
    {
        if (_currentItemsCount == _storedItems.Length)
        {
            // Only the deepest leaves rest full; they grow once and keep the larger store.
            Array.Resize(ref _storedItems, _storedItems.Length * 2);
        }
        _storedItems[_currentItemsCount++] = item;
        if (_currentItemsCount == _storedItems.Length && _depth < MaxDepth) Split();
    }

    private void Split()
    {
        _hasChildren = true;
        if (_quadrants[0] == null)
        {
            var w = _bounds.width * 0.5f;
            var h = _bounds.height * 0.5f;
            var x = _bounds.x;
            var y = _bounds.y;
            var capacity = _storedItems.Length;
            _quadrants[0] = new QuadTree<T>(capacity, new Rect(x, y, w, h), _depth + 1);
            _quadrants[1] = new QuadTree<T>(capacity, new Rect(x + w, y, w, h), _depth + 1);
            _quadrants[2] = new QuadTree<T>(capacity, new Rect(x, y + h, w, h), _depth + 1);
            _quadrants[3] = new QuadTree<T>(capacity, new Rect(x + w, y + h, w, h), _depth + 1);
        }
        var count = _currentItemsCount;
        _currentItemsCount = 0;
        for (var i = 0; i < count; i++)
        {
            var item = _storedItems[i]!;
            _storedItems[i] = null;
            QuadrantOf(item.Position2D).InsertInside(item);
        }
    }

    // Chosen by the split lines rather than by testing each quadrant's rectangle, so a point that rounding leaves
    // between two quadrants still has one.
    private QuadTree<T> QuadrantOf(Vector2 position)
    {
        var index = (position.x >= _bounds.x + _bounds.width * 0.5f ? 1 : 0) + (position.y >= _bounds.y + _bounds.height * 0.5f ? 2 : 0);
        return _quadrants[index]!;
    }

    private void WarnOutsideOnce(T item)
    {
        if (_warnedOutside) return;
        _warnedOutside = true;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"item {item.Position2D} {item} lies outside the quad tree's bounds {_bounds}; it is kept in a list that every query scans, enlarge the bounds"));
    }
}
