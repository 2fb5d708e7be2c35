namespace Engine;

/// <summary>
/// Short vibration pulses. A pulse is played as its type only, never as a plain vibration in its place. The desktop
/// has no motor, so by default pulses go nowhere; tests set a <see cref="RecordingHapticsSink"/> to observe them.
/// The sink belongs to the run: a new host starts with the silent one.
/// </summary>
public static class Haptics
{
    private static readonly HostLocal<IHapticsSink> Sinks = new(_ => SilentHapticsSink.Instance);

    /// <summary>Where this run's pulses go.</summary>
    public static IHapticsSink Sink
    {
        get => Sinks.Value;
        set => Sinks.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void LightImpact() => Play(HapticType.LightImpact);

    public static void MediumImpact() => Play(HapticType.MediumImpact);

    public static void Play(HapticType type)
    {
        // PERF: a range check; asking the enum allocated on every pulse.
        if (type is < HapticType.LightImpact or > HapticType.MediumImpact) throw new ArgumentOutOfRangeException(nameof(type), type, "Not a haptic pulse type.");
        try { Sink.Play(type); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
