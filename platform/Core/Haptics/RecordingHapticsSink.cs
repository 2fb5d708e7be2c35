namespace Engine;

/// <summary>Keeps every pulse played, in order, so tests can see what a player would have felt.</summary>
public sealed class RecordingHapticsSink : IHapticsSink
{
    private readonly List<HapticPulse> _pulses = new();

    public IReadOnlyList<HapticPulse> Pulses => _pulses;

    public void Play(HapticType type)
    {
        var runtime = EngineRuntime.Current;
        _pulses.Add(runtime == null
            ? new HapticPulse(type, 0, 0f)
            : new HapticPulse(type, runtime.Time.FrameCount, runtime.Time.UnscaledTime));
    }

    public void Clear() => _pulses.Clear();
}
