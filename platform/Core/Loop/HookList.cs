namespace Engine;

/// <summary>
/// The behaviours that take one hook, kept sorted by execution group then creation. Changes made while the list is
/// being run take effect after the pass, so a pass never skips or repeats a behaviour.
/// </summary>
internal sealed class HookList
{
    private readonly List<Behaviour?> _items = new();
    private readonly List<Behaviour> _pendingAdds = new();
    private int _running;
    private bool _hasHoles;

    public int Count => _items.Count - (_hasHoles ? _items.Count(i => i == null) : 0) + _pendingAdds.Count;

    /// <summary>Makes room for <paramref name="more"/> behaviours beyond those listed now, joining between passes or during one.</summary>
    public void Reserve(int more)
    {
        _items.EnsureCapacity(_items.Count + _pendingAdds.Count + more);
        // PERF: those switched on while a pass runs wait here until it ends, and this list grew on the frame when more
        // joined in one pass than ever before (88 bytes, as a landing shell laid its slowing zone).
        _pendingAdds.EnsureCapacity(_pendingAdds.Count + more);
    }

    public void Add(Behaviour behaviour)
    {
        if (_running > 0) _pendingAdds.Add(behaviour);
        else Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        // PERF: a loop, not a capturing predicate; pooled objects leave the lists every frame.
        for (var i = 0; i < _pendingAdds.Count; i++)
        {
            if (!ReferenceEquals(_pendingAdds[i], behaviour)) continue;
            _pendingAdds.RemoveAt(i);
            return;
        }
        var index = IndexOf(behaviour);
        if (index < 0) return;
        if (_running > 0)
        {
            _items[index] = null;
            _hasHoles = true;
        }
        else _items.RemoveAt(index);
    }

    // PERF: index loop over a list; no enumerator or delegate per frame.
    public int BeginPass()
    {
        _running++;
        return _items.Count;
    }

    public Behaviour? At(int index) => _items[index];

    public void EndPass()
    {
        if (--_running > 0) return;
        if (_hasHoles)
        {
            _items.RemoveAll(i => i == null);
            _hasHoles = false;
        }
        if (_pendingAdds.Count == 0) return;
        foreach (var b in _pendingAdds) Insert(b);
        _pendingAdds.Clear();
    }

    private void Insert(Behaviour behaviour)
    {
        var lo = 0;
        var hi = _items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Compare(_items[mid]!, behaviour) <= 0) lo = mid + 1;
            else hi = mid;
        }
        _items.Insert(lo, behaviour);
    }

    private int IndexOf(Behaviour behaviour)
    {
        for (var i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i], behaviour)) return i;
        return -1;
    }

    internal static int Compare(Behaviour a, Behaviour b) =>
        a.ExecutionGroup != b.ExecutionGroup ? a.ExecutionGroup.CompareTo(b.ExecutionGroup) : a.Id.CompareTo(b.Id);
}
