namespace Engine;

/// <summary>Writes log messages to standard error, one line each (the stack follows for exceptions).</summary>
internal static class ConsoleLogSink
{
    private static readonly object WriteLock = new();

    public static void Write(LogEntry entry)
    {
        lock (WriteLock) Console.Error.WriteLine(entry.ToString());
    }

    public static void WriteListenerFailure(Exception ex)
    {
        lock (WriteLock) Console.Error.WriteLine($"[Log] a log listener failed: {ex}");
    }
}
