using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The engine log stream. Any thread may write. <see cref="MessageReceivedThreaded"/> is raised on the writing thread;
/// <see cref="MessageReceived"/> is raised on the main thread only (messages from other threads are delivered at the
/// start of the run's next frame; those a run did not deliver before it ended are dropped with it).
/// </summary>
public static class Log
{
    // Per run: what other threads wrote in one run is never handed to the next run's listeners.
    private static readonly HostLocal<ConcurrentQueue<LogEntry>> FromOtherThreads = new(() => new ConcurrentQueue<LogEntry>());
    private static readonly object ListenerLock = new();
    private static Action<LogEntry>? _threadedListeners;

    /// <summary>Raised on the main thread for every message.</summary>
    public static event Action<LogEntry>? MessageReceived;

    /// <summary>Raised on the thread that wrote the message, possibly concurrently.</summary>
    public static event Action<LogEntry> MessageReceivedThreaded
    {
        add { lock (ListenerLock) _threadedListeners += value; }
        remove { lock (ListenerLock) _threadedListeners -= value; }
    }

    /// <summary>Whether messages are also written to the process console.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(object? message, EngineObject? context = null) => Write(LogType.Log, message, context);

    public static void Warning(object? message, EngineObject? context = null) => Write(LogType.Warning, message, context);

    public static void Error(object? message, EngineObject? context = null) => Write(LogType.Error, message, context);

    public static void Exception(Exception exception, EngineObject? context = null) =>
        Emit(new LogEntry($"{exception.GetType().Name}: {exception.Message}", exception.ToString(), LogType.Exception, context,
            Environment.CurrentManagedThreadId));

    public static void Write(LogType type, object? message, EngineObject? context = null) =>
        Emit(new LogEntry(message?.ToString() ?? "null", string.Empty, type, context, Environment.CurrentManagedThreadId));

    /// <summary>Collects every message written while the capture is open; for tests and tools.</summary>
    public static LogCapture Capture() => new();

    private static void Emit(LogEntry entry)
    {
        if (ConsoleEnabled) ConsoleLogSink.Write(entry);
        Action<LogEntry>? threaded;
        lock (ListenerLock) threaded = _threadedListeners;
        InvokeEach(threaded, entry);

        if (EngineRuntime.IsOnMainThread) InvokeEach(MessageReceived, entry);
        else if (MessageReceived != null) FromOtherThreads.Value.Enqueue(entry);
    }

    /// <summary>Hands messages written on other threads to the main-thread listeners; the loop calls it once a frame.</summary>
    internal static void DeliverQueued()
    {
        var queue = FromOtherThreads.Value;
        while (queue.TryDequeue(out var entry)) InvokeEach(MessageReceived, entry);
    }

    // A listener that throws must not stop the others nor recurse into the log.
    private static void InvokeEach(Action<LogEntry>? listeners, LogEntry entry)
    {
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<LogEntry>)listener)(entry); }
            catch (Exception ex) { ConsoleLogSink.WriteListenerFailure(ex); }
        }
    }
}
