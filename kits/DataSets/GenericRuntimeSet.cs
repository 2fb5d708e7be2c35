using System.Collections.ObjectModel;
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Utils;

namespace CrowdSystem.Runtime.Crowd.Data;

/// <summary>
/// The live objects of a kind, which register themselves while they exist. Starts each run empty. Subclasses hear
/// through <see cref="Shift"/> when an item moves down after a removal.
/// </summary>
public class GenericRuntimeSet<T> : DataAsset
{
    private readonly List<T> _list = new();
    private ReadOnlyCollection<T>? _view;

    public int Count => _list.Count;

    /// <summary>Makes room for <paramref name="count"/> items, so that as many joining later grow nothing.</summary>
    public void Reserve(int count) => _list.EnsureCapacity(count);

    /// <summary>A live read-only view of the items.</summary>
    public IReadOnlyList<T> List => _view ??= _list.AsReadOnly();

    /// <summary>The items themselves, for subclasses that keep them in an order of their own.</summary>
    protected List<T> Items => _list;

    /// <summary>Told that <paramref name="item"/> now stands at <paramref name="newIndex"/>.</summary>
    public virtual void Shift(T item, int newIndex) { }

    /// <summary>Appends the item and returns its index, or -1 (changing nothing) when it is already in the set.</summary>
    public virtual int Add(T obj)
    {
        if (_list.Contains(obj)) return -1;
        _list.Add(obj);
        return _list.Count - 1;
    }

    /// <summary>Removes the item, then shifts every later item down by one, in order.</summary>
    public virtual void Remove(T obj)
    {
        var index = _list.IndexOf(obj);
        if (index < 0) return;
        _list.RemoveAt(index);
        for (var i = index; i < _list.Count; i++) Shift(_list[i], i);
    }

    public T GetAt(int index)
    {
        if (index < 0 || index >= _list.Count) throw GenericDataSet<T>.IndexOutOfRange(index, _list.Count);
        return _list[index];
    }

    /// <summary>Empties the set without calling <see cref="Shift"/>.</summary>
    public void Clear() => _list.Clear();
}
