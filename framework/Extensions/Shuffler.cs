using System.Collections;

namespace Framework.Extensions;

/// <summary>
/// Draws items without repeating, cycle after cycle. Each cycle after the first leaves out the item that ended the
/// cycle before, so with two or more items none is drawn twice in a row.
/// </summary>
public sealed class Shuffler<T> : IEnumerable<T>
{
    private readonly List<T> _allItems;
    private readonly List<T> _pool = new();
    private T? _last;
    private bool _hasLast;
    private System.Random _random;

    /// <summary>An empty shuffler; <paramref name="random"/> draws (one seeded from the engine's when none).</summary>
    public Shuffler(System.Random? random = null) : this(Array.Empty<T>(), random)
    {
    }

    public Shuffler(IEnumerable<T> allItems, System.Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(allItems);
        _allItems = new List<T>(allItems);
        _random = random ?? EngineSeededRandom.Create();
    }

    /// <summary>How many items the current cycle has left.</summary>
    public int PoolCount => _pool.Count;

    /// <summary>The next item: a new cycle starts when the current one is done.</summary>
    public T GetNext(System.Random? rng = null)
    {
        if (IsPoolEmpty()) PopulatePool();
        return PopRandomElement(rng);
    }

    /// <summary>Takes a random item out of the current cycle (drawn by <paramref name="rng"/>, else the shuffler's own generator).</summary>
    public T PopRandomElement(System.Random? rng = null)
    {
        if (_pool.Count == 0) throw new ArgumentException("List of elements is empty !");
        var index = (rng ?? _random).Next(_pool.Count);
        var item = _pool[index];
        _pool.RemoveAt(index);
        if (_pool.Count == 0)
        {
            _last = item;
            _hasLast = true;
        }
        return item;
    }

    public IReadOnlyList<T> GetAllPossibleValues() => _allItems.AsReadOnly();

    /// <summary>Adds an item to every cycle from the next one on.</summary>
    public void Add(T element) => _allItems.Add(element);

    /// <summary>Adds items to the current cycle only.</summary>
    public void AddRange(IEnumerable<T> values) => _pool.AddRange(values);

    /// <summary>Replaces the generator; none keeps the current one.</summary>
    public void SetRandom(System.Random? r)
    {
        if (r != null) _random = r;
    }

    public bool IsPoolEmpty() => _pool.Count == 0;

    /// <summary>Starts a new cycle with every item, less the one that ended the _last cycle when there are several.</summary>
    public void PopulatePool()
    {
        _pool.Clear();
        _pool.AddRange(_allItems);
        if (_pool.Count > 1) RemoveLastFromPool();
    }

    /// <summary>Takes the item that ended the _last cycle out of the current one, and forgets it.</summary>
    public void RemoveLastFromPool()
    {
        if (!_hasLast) return;
        _pool.Remove(_last!);
        _last = default;
        _hasLast = false;
    }

    /// <summary>One cycle: the rest of the current one, or a new one when it is done.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        if (IsPoolEmpty()) PopulatePool();
        while (!IsPoolEmpty()) yield return PopRandomElement();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
