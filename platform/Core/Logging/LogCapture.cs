namespace Engine;

/// <summary>Records log messages from every thread until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() => Log.MessageReceivedThreaded += Record;

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<LogEntry> OfType(LogType type) => Entries.Where(e => e.Type == type);

    public bool Contains(LogType type, string fragment) =>
        Entries.Any(e => e.Type == type && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.MessageReceivedThreaded -= Record;

    private void Record(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
