using System.Diagnostics;

namespace Engine;

/// <summary>Wall-clock time for real windows.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
