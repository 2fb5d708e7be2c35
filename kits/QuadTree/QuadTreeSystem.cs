using Engine;
using Kits;

namespace CrowdSystem.Runtime.Quadtree;

/// <summary>
/// Owns one quad tree over a list of items and rebuilds it from scratch on frames 1, 11, 21, ... of its life. It runs
/// in the <see cref="KitExecutionGroups.BeforeGame"/> group, so it is created, and rebuilds, before the behaviours that
/// query it.
/// </summary>
[ExecutionOrder(KitExecutionGroups.BeforeGame)]
public abstract class QuadTreeSystem<T> : Behaviour where T : class, IQuadTreeItem
{
    public const int REFRESH_FRAMES_INTERVAL = 10;

    [Authored] private Rect _bounds;
    [Authored] private int _maxObjectsPerCell = 10;
    // Kept for authored content; this engine has no editor drawing of the cells.
    [field: Authored("_debug")] public bool Debug { get; set; }
    private QuadTree<T>? _quadTree;
    private int _framesCount;

    /// <summary>The items to index, in list order.</summary>
    public abstract IReadOnlyList<T> Items { get; }

    /// <summary>The root's area; it must cover every item's position. Setting it after creation rebuilds at once.</summary>
    public Rect Bounds
    {
        get => _bounds;
        set
        {
            _bounds = value;
            Recreate();
        }
    }

    /// <summary>Cell capacity, at least 2. Setting it after creation rebuilds at once.</summary>
    public int MaxObjectsPerCell
    {
        get => _maxObjectsPerCell;
        set
        {
            _maxObjectsPerCell = value;
            Recreate();
        }
    }

    /// <summary>When created (the before-game group): builds the empty root. Subclasses that override it call it first.</summary>
    protected override void OnCreated() => _quadTree = new QuadTree<T>(_maxObjectsPerCell, _bounds);

    /// <summary>
    /// Each frame (the before-game group): rebuilds on the first frame and every 10th after it, unless
    /// <see cref="RebuildWouldChangeNothing"/>.
    /// </summary>
    protected override void OnFrame()
    {
        if (_framesCount % REFRESH_FRAMES_INTERVAL == 0)
        {
            if (!RebuildWouldChangeNothing()) Refresh();
            _framesCount = 0;
        }
        _framesCount++;
    }

    /// <summary>Rebuilds the tree now from <see cref="Items"/>.</summary>
    public void Refresh()
    {
        if (_quadTree == null) return;
        _quadTree.Clear();
        var items = Items;
        for (var i = 0; i < items.Count; i++) _quadTree.Insert(items[i]);
        OnRebuilt(items);
    }

    /// <summary>Makes room now for a rebuild over <paramref name="items"/> items, so that one grows nothing while playing.</summary>
    public void Reserve(int items) => _quadTree?.Reserve(items);

    /// <summary>
    /// Whether a rebuild now would give the very tree there is, so the scheduled one may be skipped; by default it
    /// never knows, as items may move unseen. Only a system that hears every move of its items can tell.
    /// </summary>
    protected virtual bool RebuildWouldChangeNothing() => false;

    /// <summary>After every rebuild, with the items it was built from.</summary>
    protected virtual void OnRebuilt(IReadOnlyList<T> items) { }

    /// <summary>The root's query (see <see cref="QuadTree{T}.GetItemsInArea"/>); nothing before the system is created.</summary>
    public int GetItemsInArea(Rect area, ref T[] items) => _quadTree?.GetItemsInArea(area, ref items) ?? 0;

    /// <summary>
    /// The same answer, given from <paramref name="neighbourhood"/> while it still holds (see
    /// <see cref="QuadTreeNeighbourhood{T}"/>); <paramref name="movesStamp"/> changes whenever an item may have moved.
    /// </summary>
    public int GetItemsInArea(Rect area, ref T[] items, QuadTreeNeighbourhood<T> neighbourhood, long movesStamp)
    {
        ArgumentNullException.ThrowIfNull(neighbourhood);
        return neighbourhood.GetItemsInArea(_quadTree, movesStamp, area, ref items);
    }

    private void Recreate()
    {
        if (_quadTree == null) return;
        _quadTree = new QuadTree<T>(_maxObjectsPerCell, _bounds);
        Refresh();
    }
}
