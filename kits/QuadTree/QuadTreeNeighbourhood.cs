using Engine;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>
/// One querier's memory of the part of a quad tree around it, for a querier that asks about a box around itself every
/// frame while it moves little. It asks the tree once for a box a margin wider than asked, and keeps what it found with
/// the cell each item was found in; from then on it answers each area inside that box from its memory alone, exactly
/// as the tree would (the same items in the same order), until the tree changes, the box leaves the remembered one or
/// the caller's stamp of item moves changes. It remembers again only once a call finds the stamp as the call before
/// left it.
/// <para>
/// PERF: most such queries find nothing, yet walking the tree costs more than a crowd member's whole step otherwise;
/// from memory an answer costs a few comparisons per item near the querier.
/// </para>
/// </summary>
public sealed class QuadTreeNeighbourhood<T> where T : class, IQuadTreeItem
{
    private readonly float _margin;
    private readonly int _capacity;
    // PERF: made on the first remembering, not with the neighbourhood, so that a crowd member's small objects, read
    // every frame, are made side by side and these larger arrays lie apart from them.
    private T[] _items = Array.Empty<T>();
    private QuadTreeCell[] _cells = Array.Empty<QuadTreeCell>();
    private int _count;
    private QuadTree<T>? _tree;
    private long _treeChanges;
    private long _movesStamp;
    private QuadTreeBox _box;
    // The stamp of the last call, asked or not.
    private long _lastStamp;
    private bool _asked;

    /// <param name="margin">How far beyond an asked area the remembered box reaches on each side.</param>
    /// <param name="capacity">The most items remembered; a wider box that holds more is not remembered.</param>
    public QuadTreeNeighbourhood(float margin, int capacity)
    {
        if (!(margin >= 0f) || float.IsInfinity(margin)) throw new ArgumentOutOfRangeException(nameof(margin), margin, "The margin is a finite number, 0 or more.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _margin = margin;
        _capacity = capacity;
    }

    /// <summary>
    /// The answer of <see cref="QuadTree{T}.GetItemsInArea"/> on <paramref name="tree"/> (none for no tree).
    /// <paramref name="movesStamp"/> must change whenever an item the tree holds may have moved; the memory is
    /// renewed then.
    /// </summary>
    public int GetItemsInArea(QuadTree<T>? tree, long movesStamp, Rect area, ref T[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (tree == null)
        {
            Forget();
            return 0;
        }
        // PERF: items that moved since the last call are likely to move again before a memory pays for itself (an
        // obstacle that follows a walker moves every frame); the tree answers until a call finds them still.
        var still = !_asked || movesStamp == _lastStamp;
        (_asked, _lastStamp) = (true, movesStamp);
        if (!still)
        {
            if (_tree != null) Forget();
            return tree.GetItemsInArea(area, ref items);
        }
        var box = new QuadTreeBox(area);
        var fresh = ReferenceEquals(tree, _tree) && tree.Changes == _treeChanges && movesStamp == _movesStamp && box.IsInside(in _box);
        if (!fresh && !Remember(tree, movesStamp, area, in box)) return tree.GetItemsInArea(area, ref items);

        var count = 0;
        for (var i = 0; i < _count; i++)
        {
            var item = _items[i];
            if (!box.Overlaps(in _cells[i]) || !box.Contains(item.Position2D)) continue;
            if (count >= items.Length) QuadTree<T>.ThrowTooShort(count, items.Length);
            items[count++] = item;
        }
        return count;
    }

    /// <summary>Makes its arrays now rather than at the first remembering (for queriers made ahead of play).</summary>
    public void MakeBuffers()
    {
        if (_items.Length == 0) (_items, _cells) = (new T[_capacity], new QuadTreeCell[_capacity]);
    }

    /// <summary>Drops what it remembers, so that the remembered items can go.</summary>
    public void Forget()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _tree = null;
    }

    // Asks the tree about the area grown by the margin; false when that answer does not fit or does not hold the area.
    private bool Remember(QuadTree<T> tree, long movesStamp, Rect area, in QuadTreeBox box)
    {
        Forget();
        var wide = new QuadTreeBox(new Rect(area.x - _margin, area.y - _margin, area.width + 2f * _margin, area.height + 2f * _margin));
        if (!box.IsInside(in wide)) return false;
        MakeBuffers();
        if (!tree.TryGetItemsAndCells(in wide, _items, _cells, out _count))
        {
            Forget();
            return false;
        }
        (_tree, _treeChanges, _movesStamp, _box) = (tree, tree.Changes, movesStamp, wide);
        return true;
    }
}
