using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// The freezes holding the time scale at 0, counted over every freeze effect of the run: the scale found before the
/// first hold is kept, and only the release of the last hold moves the scale again. Main thread only.
/// </summary>
internal sealed class TimeFreeze
{
    private static readonly HostLocal<TimeFreeze> OfRun = new(() => new TimeFreeze());

    private int _holds;
    private float _foundScale = 1f;

    /// <summary>One freeze in progress; released once, by its end or by a stop.</summary>
    public sealed class Hold
    {
        public bool Released { get; set; }
    }

    /// <summary>Sets the time scale to 0, remembering the scale found when no other freeze held it.</summary>
    public static Hold Take()
    {
        var state = OfRun.Value;
        if (state._holds++ == 0) state._foundScale = Time.TimeScale;
        Time.TimeScale = 0f;
        return new Hold();
    }

    /// <summary>
    /// Ends <paramref name="hold"/>. While other freezes hold, the scale stays 0; the last one sets it to 1 when its
    /// freeze ran out, or back to the scale found before the first freeze when it was stopped early.
    /// </summary>
    public static void Release(Hold hold, bool stopped)
    {
        if (hold.Released) return;
        hold.Released = true;
        var state = OfRun.Value;
        if (state._holds == 0) return;
        if (--state._holds > 0) return;
        Time.TimeScale = stopped ? state._foundScale : 1f;
    }
}
