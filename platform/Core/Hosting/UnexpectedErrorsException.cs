namespace Engine.Hosting;

/// <summary>Errors or exceptions were logged during a headless run while no log capture expected them.</summary>
public sealed class UnexpectedErrorsException(IReadOnlyList<LogEntry> entries) : Exception(Describe(entries))
{
    public IReadOnlyList<LogEntry> Entries { get; } = entries;

    private static string Describe(IReadOnlyList<LogEntry> entries) =>
        $"{entries.Count} unexpected error(s) were logged (capture expected ones with Log.Capture()):\n" +
        string.Join("\n", entries.Select(e => e.ToString()));
}
