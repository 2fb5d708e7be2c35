namespace Engine;

/// <summary>
/// The values of every <see cref="HostLocal{T}"/> for one engine run, by slot; closing it drops them all. A second
/// table holds the values used while no host runs, and is replaced whenever a run starts or ends.
/// </summary>
internal sealed class HostLocalSlots
{
    private static int _lastSlot = -1;
    private static HostLocalSlots _hostless = new();

    private readonly object _lock = new();
    private object?[] _values = new object?[16];
    private volatile bool _closed;

    /// <summary>The values used while no host runs.</summary>
    public static HostLocalSlots Hostless => Volatile.Read(ref _hostless);

    public bool IsClosed => _closed;

    public static int NewSlot() => Interlocked.Increment(ref _lastSlot);

    /// <summary>Drops the values kept while no host ran; called as a run starts and as it ends.</summary>
    public static void ResetHostless() => Volatile.Write(ref _hostless, new HostLocalSlots());

    public T GetOrAdd<T>(int slot, EngineRuntime? runtime, Func<EngineRuntime?, T> create) where T : class
    {
        // PERF: read without the lock; facades such as the executor's queues and the log go through here often.
        var values = Volatile.Read(ref _values);
        if (slot < values.Length && Volatile.Read(ref values[slot]) is T found) return found;
        // Under the lock, so two threads never make two values; a factory may read other slots (the lock re-enters).
        lock (_lock)
        {
            if (slot < _values.Length && _values[slot] is T existing) return existing;
            var made = create(runtime);
            // A factory that ended the run (or a run that ended meanwhile) keeps nothing.
            if (!_closed) Store(slot, made);
            return made;
        }
    }

    public void Set(int slot, object? value)
    {
        lock (_lock)
        {
            if (!_closed) Store(slot, value);
        }
    }

    /// <summary>Drops every value; later reads of this run are refused by <see cref="HostLocal{T}"/>.</summary>
    public void Close()
    {
        lock (_lock)
        {
            _closed = true;
            Volatile.Write(ref _values, Array.Empty<object?>());
        }
    }

    private void Store(int slot, object? value)
    {
        if (slot >= _values.Length)
        {
            var grown = new object?[Math.Max(slot + 1, _values.Length * 2)];
            Array.Copy(_values, grown, _values.Length);
            Volatile.Write(ref _values, grown);
        }
        Volatile.Write(ref _values[slot], value);
    }
}
