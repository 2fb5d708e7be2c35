using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>
/// A region quad tree over the ground plane. A leaf splits into four quadrants when it holds as many items as its
/// capacity. Rectangles are half-open: the minimum edges are inside, the maximum edges are not.
/// <para>
/// PERF: the nodes live in one array, the four quadrants of a node side by side, and each node owns a fixed run of
/// item slots in a second array, so a query reads neighbouring memory instead of following node objects. Both arrays
/// are sized for the most nodes that as many items as the tree has ever held since a clear could need, wherever they
/// lie; once a tree has held n items, rebuilding it with up to n items allocates nothing.
/// </para>
/// </summary>
public sealed class QuadTree<T> where T : class, IQuadTreeItem
{
    /// <summary>
    /// Deepest level that still splits. Items that halving cannot separate (coincident ones) would otherwise split
    /// forever; a leaf at this depth chains further runs of slots instead.
    /// </summary>
    public const int MaxDepth = 12;

    private const int Leaf = QuadTreeNode.Leaf;

    private readonly int _capacity;
    private QuadTreeNode[] _nodes;
    private T?[] _slots;
    private int _nodeCount;
    private int _insertedSinceClear;

    // Items whose position lies outside the root's bounds. Kept apart and tested by every query, so a stray item is
    // still found and never stops a rebuild.
    private readonly List<T> _outsideItems = new();
    private bool _warnedOutside;

    public QuadTree(int maxObjectsCount, Rect bounds)
    {
        if (maxObjectsCount < 2)
            throw new ArgumentOutOfRangeException(nameof(maxObjectsCount), maxObjectsCount, "A quad-tree cell holds at least 2 items.");
        if (float.IsNaN(bounds.width) || float.IsNaN(bounds.height) || bounds.width < 0f || bounds.height < 0f)
            throw new ArgumentOutOfRangeException(nameof(bounds), bounds, "The quad tree's bounds need a width and height of 0 or more.");
        _capacity = maxObjectsCount;
        Bounds = bounds;
        _nodes = new QuadTreeNode[1];
        _slots = new T?[maxObjectsCount];
        _nodeCount = 1;
        Place(0, bounds.x, bounds.y, bounds.width, bounds.height, 0);
    }

    public Rect Bounds { get; }

    /// <summary>Items stored so far that lie outside the root's bounds.</summary>
    public int OutsideCount => _outsideItems.Count;

    /// <summary>
    /// Counts inserts, removals and clears. While it stays the same and no item moves, every query of an area gives
    /// the same answer.
    /// </summary>
    public long Changes { get; private set; }

    public void Insert(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Changes++;
        var position = item.Position2D;
        if (!Contains(in _nodes[0], position))
        {
            _outsideItems.Add(item);
            WarnOutsideOnce(item);
            return;
        }
        _insertedSinceClear++;
        EnsureRoom(_insertedSinceClear);
        var index = 0;
        while (_nodes[index].FirstChild != Leaf) index = QuadrantOf(index, position);
        Store(index, item, position);
    }

    /// <summary>Grows the arrays now, when needed, to what <paramref name="items"/> inserts since a clear would need.</summary>
    public void Reserve(int items) => EnsureRoom(items);

    /// <summary>Removes an equal item from the cell that holds the item's current position; nothing when none does.</summary>
    public void Remove(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Changes++;
        var position = item.Position2D;
        if (!Contains(in _nodes[0], position))
        {
            _outsideItems.Remove(item);
            return;
        }
        Remove(0, item, position);
    }

    /// <summary>Empties the tree; its node and slot arrays stay for the next rebuild.</summary>
    public void Clear()
    {
        // Dropping the references lets removed items go.
        Array.Clear(_slots, 0, _nodeCount * _capacity);
        Changes++;
        _outsideItems.Clear();
        _nodeCount = 1;
        _insertedSinceClear = 0;
        _nodes[0].FirstChild = Leaf;
        _nodes[0].Count = 0;
        _nodes[0].NextRun = Leaf;
    }

    /// <summary>
    /// Writes the items whose current position lies inside <paramref name="area"/> into <paramref name="items"/> from
    /// index 0, in tree order (quadrant order, then store order), and returns how many. Entries after the count keep
    /// what they held. An item is looked for only in the cell it was put in at the last rebuild. Fails when the answer
    /// does not fit, after filling the array.
    /// </summary>
    public int GetItemsInArea(Rect area, ref T[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var count = 0;
        var box = new QuadTreeBox(area);
        if (box.Overlaps(in _nodes[0])) Collect(0, in box, items, ref count);
        if (_outsideItems.Count == 0) return count;
        foreach (var item in _outsideItems)
            if (box.Contains(item.Position2D)) Write(items, ref count, item);
        return count;
    }

    // Called only for a node that overlaps the area; each quadrant is tested before the call, which most fail.
    private void Collect(int index, in QuadTreeBox area, T[] items, ref int count)
    {
        var nodes = _nodes;
        var first = nodes[index].FirstChild;
        if (first != Leaf)
        {
            for (var q = first; q < first + 4; q++)
                if (area.Overlaps(in nodes[q])) Collect(q, in area, items, ref count);
            return;
        }
        var slots = _slots;
        var remaining = nodes[index].Count;
        var run = index;
        while (remaining > 0)
        {
            var start = run * _capacity;
            var end = start + Math.Min(remaining, _capacity);
            for (var i = start; i < end; i++)
            {
                var item = slots[i]!;
                if (area.Contains(item.Position2D)) Write(items, ref count, item);
            }
            remaining -= _capacity;
            run = nodes[run].NextRun;
        }
    }

    /// <summary>
    /// The answer of <see cref="GetItemsInArea"/> for <paramref name="area"/>, with the edges each item's cell must
    /// cross for a smaller area to find it (outside items have none). False, with a partial answer, when it does not
    /// fit the arrays.
    /// </summary>
    internal bool TryGetItemsAndCells(in QuadTreeBox area, T[] items, QuadTreeCell[] cells, out int count)
    {
        count = 0;
        ref readonly var root = ref _nodes[0];
        if (area.Overlaps(in root) && !CollectWithCells(0, in area, new QuadTreeCell(root.X, root.Y, root.X + root.Width, root.Y + root.Height), items, cells, ref count))
            return false;
        foreach (var item in _outsideItems)
        {
            if (!area.Contains(item.Position2D)) continue;
            if (count == items.Length) return false;
            cells[count] = QuadTreeCell.Everywhere;
            items[count++] = item;
        }
        return true;
    }

    // Collect, also noting for each item the tightest edges of the nodes on its path: an area overlaps every one of
    // those nodes exactly when it overlaps these edges, so a smaller area can be answered without the walk.
    private bool CollectWithCells(int index, in QuadTreeBox area, QuadTreeCell path, T[] items, QuadTreeCell[] cells, ref int count)
    {
        var nodes = _nodes;
        var first = nodes[index].FirstChild;
        if (first != Leaf)
        {
            for (var q = first; q < first + 4; q++)
            {
                ref readonly var node = ref nodes[q];
                if (!area.Overlaps(in node)) continue;
                var cell = new QuadTreeCell(
                    MathF.Max(path.XMin, node.X), MathF.Max(path.YMin, node.Y),
                    MathF.Min(path.XMax, node.X + node.Width), MathF.Min(path.YMax, node.Y + node.Height));
                if (!CollectWithCells(q, in area, cell, items, cells, ref count)) return false;
            }
            return true;
        }
        var slots = _slots;
        var remaining = nodes[index].Count;
        var run = index;
        while (remaining > 0)
        {
            var start = run * _capacity;
            var end = start + Math.Min(remaining, _capacity);
            for (var i = start; i < end; i++)
            {
                var item = slots[i]!;
                if (!area.Contains(item.Position2D)) continue;
                if (count == items.Length) return false;
                cells[count] = path;
                items[count++] = item;
            }
            remaining -= _capacity;
            run = nodes[run].NextRun;
        }
        return true;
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
    internal static void ThrowTooShort(int count, int length) =>
        throw new ArgumentOutOfRangeException("items", string.Create(CultureInfo.InvariantCulture,
            $"items array provided is too short need {count + 1}, has {length}"));

    private void Store(int index, T item, Vector2 position)
    {
        ref var node = ref _nodes[index];
        if (node.Depth >= MaxDepth)
        {
            StoreInDeepestLeaf(index, item);
            return;
        }
        _slots[index * _capacity + node.Count++] = item;
        if (node.Count >= _capacity) Split(index);
    }

    // A deepest leaf never splits: when its last run is full it chains a fresh one.
    private void StoreInDeepestLeaf(int index, T item)
    {
        var offset = _nodes[index].Count++;
        var run = index;
        for (; offset >= _capacity; offset -= _capacity)
        {
            if (_nodes[run].NextRun == Leaf)
            {
                var next = TakeNodes(1);
                _nodes[next].NextRun = Leaf;
                _nodes[run].NextRun = next;
            }
            run = _nodes[run].NextRun;
        }
        _slots[run * _capacity + offset] = item;
    }

    private void Split(int index)
    {
        var first = TakeNodes(4);
        ref var node = ref _nodes[index];
        var (x, y, w, h) = (node.X, node.Y, node.Width * 0.5f, node.Height * 0.5f);
        var depth = node.Depth + 1;
        Place(first, x, y, w, h, depth);
        Place(first + 1, x + w, y, w, h, depth);
        Place(first + 2, x, y + h, w, h, depth);
        Place(first + 3, x + w, y + h, w, h, depth);
        node.FirstChild = first;
        var count = node.Count;
        node.Count = 0;
        var start = index * _capacity;
        for (var i = 0; i < count; i++)
        {
            var item = _slots[start + i]!;
            _slots[start + i] = null;
            var position = item.Position2D;
            var target = QuadrantOf(index, position);
            while (_nodes[target].FirstChild != Leaf) target = QuadrantOf(target, position);
            Store(target, item, position);
        }
    }

    private void Remove(int index, T item, Vector2 position)
    {
        ref var node = ref _nodes[index];
        if (!Contains(in node, position)) return;
        if (node.FirstChild != Leaf)
        {
            for (var q = node.FirstChild; q < node.FirstChild + 4; q++) Remove(q, item, position);
            return;
        }
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < node.Count; i++)
        {
            if (!comparer.Equals(_slots[SlotOf(index, i)]!, item)) continue;
            for (var k = i + 1; k < node.Count; k++) _slots[SlotOf(index, k - 1)] = _slots[SlotOf(index, k)];
            _slots[SlotOf(index, --node.Count)] = null;
            return;
        }
    }

    // The slot of a leaf's i-th item, following its chain of runs.
    private int SlotOf(int index, int i)
    {
        var run = index;
        for (; i >= _capacity; i -= _capacity) run = _nodes[run].NextRun;
        return run * _capacity + i;
    }

    // Chosen by the split lines rather than by testing each quadrant's rectangle, so a point that rounding leaves
    // between two quadrants still has one.
    private int QuadrantOf(int index, Vector2 position)
    {
        ref readonly var node = ref _nodes[index];
        var right = position.x >= node.X + node.Width * 0.5f ? 1 : 0;
        var top = position.y >= node.Y + node.Height * 0.5f ? 2 : 0;
        return node.FirstChild + right + top;
    }

    private int TakeNodes(int count)
    {
        var first = _nodeCount;
        _nodeCount += count;
        return first;
    }

    private void Place(int index, float x, float y, float width, float height, int depth) => _nodes[index] = new QuadTreeNode
    {
        X = x,
        Y = y,
        Width = width,
        Height = height,
        FirstChild = Leaf,
        Count = 0,
        Depth = depth,
        NextRun = Leaf,
    };

    /// <summary>
    /// Grows the arrays, when needed, to the most nodes that <paramref name="items"/> items could need: a level holds
    /// at most one inner node per full leaf's worth of items (and at most 4^depth), each split takes four nodes, and
    /// the deepest leaves chain at most one run per full run of items.
    /// </summary>
    private void EnsureRoom(int items)
    {
        var fullLeaves = items / _capacity;
        if (4 * fullLeaves * MaxDepth + fullLeaves + 1 <= _nodes.Length) return;
        long splits = 0;
        long levelNodes = 1;
        for (var depth = 0; depth < MaxDepth; depth++)
        {
            splits += Math.Min(levelNodes, fullLeaves);
            levelNodes = Math.Min(levelNodes * 4, int.MaxValue);
        }
        var needed = (int)(1 + 4 * splits + fullLeaves);
        if (needed <= _nodes.Length) return;
        var size = Math.Max(needed, _nodes.Length + _nodes.Length / 2);
        Array.Resize(ref _nodes, size);
        Array.Resize(ref _slots, size * _capacity);
    }

    private static bool Contains(in QuadTreeNode node, Vector2 p) => p.x >= node.X && p.x < node.X + node.Width && p.y >= node.Y && p.y < node.Y + node.Height;

    private void WarnOutsideOnce(T item)
    {
        if (_warnedOutside) return;
        _warnedOutside = true;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"item {item.Position2D} {item} lies outside the quad tree's bounds {Bounds}; it is kept in a list that every query scans, enlarge the bounds"));
    }
}
