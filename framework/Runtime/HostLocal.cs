using Engine;

namespace Framework.Runtime;

/// <summary>
/// Process-wide state that belongs to one engine run: the value is made anew the first time it is read under a
/// different <see cref="EngineRuntime"/>, so each host (and each test) starts clean and a restart is a new host.
/// Any thread may read it.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly Func<T> _create;
    private readonly object _lock = new();
    private volatile Slot? _slot;

    public HostLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
    }

    /// <summary>The value of the running host; without a host, a value of its own until one starts.</summary>
    public T Value
    {
        get
        {
            // PERF: read without the lock; the executor's empty passes and queueing go through here.
            var runtime = EngineRuntime.Current;
            var slot = _slot;
            if (slot != null && ReferenceEquals(slot.Owner, runtime)) return slot.Value;
            lock (_lock)
            {
                slot = _slot;
                if (slot == null || !ReferenceEquals(slot.Owner, runtime))
                {
                    slot = new Slot(runtime, _create());
                    _slot = slot;
                }
                return slot.Value;
            }
        }
    }

    private sealed record Slot(EngineRuntime? Owner, T Value);
}
