namespace Engine.Hosting;

/// <summary>Collects the errors and exceptions logged while no log capture is open, from any thread.</summary>
internal sealed class UnexpectedErrorWatch : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public UnexpectedErrorWatch() => Log.MessageReceivedThreaded += Record;

    /// <summary>Throws with every error collected so far, then starts over, so each is reported once.</summary>
    public void ThrowIfAny()
    {
        LogEntry[] found;
        lock (_entries)
        {
            if (_entries.Count == 0) return;
            found = _entries.ToArray();
            _entries.Clear();
        }
        throw new UnexpectedErrorsException(found);
    }

    public void Dispose() => Log.MessageReceivedThreaded -= Record;

    private void Record(LogEntry entry)
    {
        if (entry.Type is not (LogType.Error or LogType.Exception) || LogCapture.AnyOpen) return;
        lock (_entries) _entries.Add(entry);
    }
}
