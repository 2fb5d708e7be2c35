using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Utils;

/// <summary>A designer-authored list of items, read by index or at random.</summary>
public class GenericDataSet<T> : DataAsset
{
    [Authored] private List<T> _list = new();

    public int Count => _list.Count;

    public IReadOnlyList<T> List => _list;

    /// <summary>Appends the item unless the set already holds an equal one.</summary>
    public void Add(T obj)
    {
        if (!_list.Contains(obj)) _list.Add(obj);
    }

    /// <summary>Removes the first occurrence, when present.</summary>
    public void Remove(T obj) => _list.Remove(obj);

    public T GetAt(int index)
    {
        if (index < 0 || index >= _list.Count) throw IndexOutOfRange(index, _list.Count);
        return _list[index];
    }

    /// <summary>An item at a uniformly random index, drawn from the engine's global generator.</summary>
    public T GetRandom()
    {
        if (_list.Count == 0) throw new InvalidOperationException("list is empty can't get a random element");
        return _list[Engine.Random.Range(0, _list.Count)];
    }

    internal static ArgumentOutOfRangeException IndexOutOfRange(int index, int count) =>
        new(paramName: null, message: $"index {index} out of range 0 -> {count}");
}
