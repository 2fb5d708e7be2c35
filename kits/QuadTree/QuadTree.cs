using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>
/// A region quad tree over the ground plane. A leaf splits into four quadrants when it holds as many items as its
/// capacity. Clearing hands every node below the root back to the tree's pool, so once a rebuild has needed as many
/// nodes as the crowd ever does, rebuilding allocates nothing, wherever the crowd has moved. Rectangles are half-open:
/// the minimum edges are inside, the maximum edges are not.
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
    private Rect _bounds;
    // PERF: the bounds' edges, kept apart so a query compares plain floats.
    private float _xMin, _yMin, _xMax, _yMax;
    private readonly QuadTree<T>?[] _quadrants = new QuadTree<T>?[4];
    private int _depth;
    private readonly int _capacity;
    private readonly Stack<QuadTree<T>> _pool;

    // Root only: items whose position lies outside the root's bounds. Kept apart and tested by every query, so a
    // stray item is still found and never stops a rebuild.
    private readonly List<T>? _outsideItems;
    private bool _warnedOutside;

    public QuadTree(int maxObjectsCount, Rect bounds) : this(maxObjectsCount, new Stack<QuadTree<T>>())
    {
        if (float.IsNaN(bounds.width) || float.IsNaN(bounds.height) || bounds.width < 0f || bounds.height < 0f)
            throw new ArgumentOutOfRangeException(nameof(bounds), bounds, "The quad tree's bounds need a width and height of 0 or more.");
        Place(bounds, 0);
        _outsideItems = new List<T>();
    }

    private QuadTree(int maxObjectsCount, Stack<QuadTree<T>> pool)
    {
        if (maxObjectsCount < 2)
            throw new ArgumentOutOfRangeException(nameof(maxObjectsCount), maxObjectsCount, "A quad-tree cell holds at least 2 items.");
        _capacity = maxObjectsCount;
        _storedItems = new T?[maxObjectsCount];
        _pool = pool;
    }

    public Rect Bounds => _bounds;

    /// <summary>Items stored so far that lie outside the root's bounds.</summary>
    public int OutsideCount => _outsideItems?.Count ?? 0;

    public void Insert(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_outsideItems != null && !Contains(item.Position2D))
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
        if (!Contains(position))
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

    /// <summary>Empties the tree; its nodes and their stores stay for the next rebuild.</summary>
    public void Clear()
    {
        // Dropping the references lets removed items go; the slots themselves are kept.
        Array.Clear(_storedItems, 0, _currentItemsCount);
        _currentItemsCount = 0;
        _outsideItems?.Clear();
        if (!_hasChildren) return;
        for (var q = 0; q < 4; q++)
        {
            var quadrant = _quadrants[q]!;
            quadrant.Clear();
            _pool.Push(quadrant);
            _quadrants[q] = null;
        }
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
        var box = new Box(area);
        if (box.Overlaps(this)) Collect(in box, items, ref count);
        if (_outsideItems == null || _outsideItems.Count == 0) return count;
        foreach (var item in _outsideItems)
            if (box.Contains(item.Position2D)) Write(items, ref count, item);
        return count;
    }

    // Called only for a node that overlaps the area; a child is tested before the call, which most children fail.
    private void Collect(in Box area, T[] items, ref int count)
    {
        if (_hasChildren)
        {
            for (var q = 0; q < 4; q++)
            {
                var quadrant = _quadrants[q]!;
                if (area.Overlaps(quadrant)) quadrant.Collect(in area, items, ref count);
            }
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
        if (count >= items.Length) ThrowTooShort(count, items.Length);
        items[count++] = item;
    }

    // PERF: kept out of Write so that the hot path stays small enough to inline.
    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    [SuppressMessage("Usage", "CA2208", Justification = "Names the items argument of GetItemsInArea, the caller's array that is too short.")]
    private static void ThrowTooShort(int count, int length) =>
        throw new ArgumentOutOfRangeException("items", string.Create(CultureInfo.InvariantCulture,
            $"items array provided is too short need {count + 1}, has {length}"));

    private void InsertInside(T item)
    {
        var node = this;
        while (node._hasChildren) node = node.QuadrantOf(item.Position2D);
        node.Store(item);
    }

    private void Store(T item)
    {
        // Only the deepest leaves hold more than their capacity; they grow once and keep the larger store.
        if (_currentItemsCount == _storedItems.Length) Array.Resize(ref _storedItems, _storedItems.Length * 2);
        _storedItems[_currentItemsCount++] = item;
        if (_currentItemsCount >= _capacity && _depth < MaxDepth) Split();
    }

    private void Split()
    {
        _hasChildren = true;
        var w = _bounds.width * 0.5f;
        var h = _bounds.height * 0.5f;
        var x = _bounds.x;
        var y = _bounds.y;
        _quadrants[0] = TakeNode(new Rect(x, y, w, h));
        _quadrants[1] = TakeNode(new Rect(x + w, y, w, h));
        _quadrants[2] = TakeNode(new Rect(x, y + h, w, h));
        _quadrants[3] = TakeNode(new Rect(x + w, y + h, w, h));
        var count = _currentItemsCount;
        _currentItemsCount = 0;
        for (var i = 0; i < count; i++)
        {
            var item = _storedItems[i]!;
            _storedItems[i] = null;
            QuadrantOf(item.Position2D).InsertInside(item);
        }
    }

    private QuadTree<T> TakeNode(Rect bounds)
    {
        if (!_pool.TryPop(out var node)) node = new QuadTree<T>(_capacity, _pool);
        node.Place(bounds, _depth + 1);
        return node;
    }

    private void Place(Rect bounds, int depth)
    {
        _bounds = bounds;
        (_xMin, _yMin, _xMax, _yMax) = (bounds.XMin, bounds.YMin, bounds.XMax, bounds.YMax);
        _depth = depth;
    }

    private bool Contains(Vector2 p) => p.x >= _xMin && p.x < _xMax && p.y >= _yMin && p.y < _yMax;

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

    /// <summary>A query rectangle's edges, worked out once per query.</summary>
    private readonly struct Box(Rect area)
    {
        public readonly float XMin = area.XMin;
        public readonly float YMin = area.YMin;
        public readonly float XMax = area.XMax;
        public readonly float YMax = area.YMax;

        public bool Contains(Vector2 p) => p.x >= XMin && p.x < XMax && p.y >= YMin && p.y < YMax;

        // Touching edges do not overlap.
        public bool Overlaps(QuadTree<T> node) => XMax > node._xMin && XMin < node._xMax && YMax > node._yMin && YMin < node._yMax;
    }
}
