/*
 * Listens to the log's threaded event from construction to Dispose, storing entries on whichever
 * thread wrote them, while a static count shared by all captures backs AnyOpen.
 */
namespace Engine;

/// <summary>Records log messages from every thread until disposed.</summary>
public sealed class LogCapture : IDisposable
{
    private static int _open;

    private readonly List<LogEntry> _entries = new();
    private int _disposed;

    internal LogCapture()
    {
        // Counted before subscribing, so AnyOpen is already true when the first entry arrives.
        Interlocked.Increment(ref _open);
        Log.MessageReceivedThreaded += Record;
    }

    /// <summary>Whether any capture is open: what is logged meanwhile is expected by someone.</summary>
    internal static bool AnyOpen => Volatile.Read(ref _open) > 0;

    public IReadOnlyList<LogEntry> Entries
    {
        // Copied under the lock, so callers can enumerate the result while other threads keep
        // recording.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<LogEntry> OfType(LogType type) => Entries.Where(e => e.Type == type);

    public bool Contains(LogType type, string fragment) =>
        Entries.Any(e => e.Type == type && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        // Only the first call passes; a repeat would lower the count again and hide another open
        // capture.
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        Log.MessageReceivedThreaded -= Record;
        Interlocked.Decrement(ref _open);
    }

    private void Record(LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }
}
