/*
 * Checks that haptic calls go to the run's current sink and that a new host resets it.
 * Engine.Haptics is written in full because the bare name would mean this namespace.
 */
using Engine.Hosting;

namespace Engine.Tests.Haptics;

public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Not readonly: the second test replaces the host, and Dispose then ends the replacement.
    /// </summary>
    private HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PulsesReachTheRunsSinkInOrderWithTheirFrame()
    {
        var pulses = new RecordingHapticsSink();
        Engine.Haptics.Sink = pulses;
        _host.Step(2);

        Engine.Haptics.LightImpact();
        _host.Step();
        Engine.Haptics.MediumImpact();

        Assert.Equal(new[] { (HapticType.LightImpact, 2), (HapticType.MediumImpact, 3) }, pulses.Pulses.Select(p => (p.Type, p.Frame)));
        Assert.True(pulses.Pulses[1].UnscaledTime > pulses.Pulses[0].UnscaledTime);
    }

    [Fact]
    public void ANewRunStartsSilentAndAFailingSinkIsLoggedNotThrown()
    {
        Engine.Haptics.Sink = new RecordingHapticsSink();
        _host.Dispose();
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false });

        Assert.IsType<SilentHapticsSink>(Engine.Haptics.Sink);
        Engine.Haptics.LightImpact();
        Engine.Haptics.Sink = new ThrowingSink();
        // Keeps the logged exception from counting as unexpected, which would fail the host when
        // it is disposed.
        using var log = Log.Capture();
        Engine.Haptics.MediumImpact();
        Assert.True(log.Contains(LogType.Exception, "no motor"));
    }

    private sealed class ThrowingSink : IHapticsSink
    {
        public void Play(HapticType type) => throw new InvalidOperationException("no motor");
    }
}
