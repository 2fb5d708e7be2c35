namespace Engine;

/// <summary>
/// Live objects kept in creation order (ids only grow), walked every frame without allocating: the enumerator is a
/// struct, so a foreach over this type, not over an interface, boxes nothing.
/// </summary>
internal sealed class IdOrderedList<T> : IReadOnlyList<T> where T : EngineObject
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    /// <summary>How many objects fit before the list grows; reserved room included.</summary>
    public int Capacity => _items.Capacity;

    public T this[int index] => _items[index];

    /// <summary>Makes room for <paramref name="more"/> objects beyond those listed now.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    /// <summary>Adds the object at its creation-order place; adding it again keeps one entry.</summary>
    public void Add(T item)
    {
        var index = IndexOf(item.Id);
        if (index >= 0) _items[index] = item;
        else _items.Insert(~index, item);
    }

    public void Remove(T item)
    {
        var index = IndexOf(item.Id);
        if (index >= 0) _items.RemoveAt(index);
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();

    // Binary search by id; the complement of the insertion point when absent.
    private int IndexOf(int id)
    {
        int low = 0, high = _items.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var midId = _items[mid].Id;
            if (midId == id) return mid;
            if (midId < id) low = mid + 1;
            else high = mid - 1;
        }
        return ~low;
    }
}
