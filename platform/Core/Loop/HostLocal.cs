namespace Engine;

/// <summary>
/// State of a static facade that belongs to one engine run: each run has its own value, made on first use, and the
/// run drops it when its host is disposed, so nothing of a run outlives it and the next host starts clean. Any thread
/// may read and set it.
/// </summary>
/// <remarks>
/// Made with a factory of no arguments, a value is also there while no host runs: one of its own, dropped when a host
/// starts and again when it ends. Made with a factory of the run, reading it while no host runs fails.
/// </remarks>
public sealed class HostLocal<T> where T : class
{
    private readonly int _slot = HostLocalSlots.NewSlot();
    private readonly Func<EngineRuntime?, T> _create;
    private readonly bool _needsHost;

    /// <summary>A value per run, and one while no host runs.</summary>
    public HostLocal(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = _ => create();
    }

    /// <summary>A value per run, made from the run; there is none while no host runs.</summary>
    public HostLocal(Func<EngineRuntime, T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = runtime => create(runtime!);
        _needsHost = true;
    }

    /// <summary>The running host's value (made on first use); see the remarks for when no host runs.</summary>
    public T Value
    {
        get
        {
            var (runtime, slots) = Scope();
            return slots.GetOrAdd(_slot, runtime, _create);
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Scope().Slots.Set(_slot, value);
        }
    }

    /// <summary>The value of <paramref name="runtime"/>, which need not be the running one; fails once that run has ended.</summary>
    public T For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var slots = runtime.Locals;
        if (slots.IsClosed) throw new InvalidOperationException("That engine run has ended; its state is gone.");
        return slots.GetOrAdd(_slot, runtime, _create);
    }

    /// <summary>Forgets the running host's value (or the one kept while no host runs); the next read makes a new one.</summary>
    public void Reset() => Scope().Slots.Set(_slot, null);

    private (EngineRuntime? Runtime, HostLocalSlots Slots) Scope()
    {
        // A run that is being torn down on another thread counts as ended: its slots take nothing more.
        var runtime = EngineRuntime.Current;
        if (runtime != null && !runtime.Locals.IsClosed) return (runtime, runtime.Locals);
        if (_needsHost) throw EngineRuntime.NoHostRunning();
        return (null, HostLocalSlots.Hostless);
    }
}
