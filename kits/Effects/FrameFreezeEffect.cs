using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Freezes the game for a moment of real time: the time scale goes to 0 and then back to 1. Freezes overlap across
/// effects: the scale moves again only when the last one ends. Stopped midway, an effect ends every freeze of its own,
/// and when no other freeze holds, the time scale found before the first freeze comes back, so a stop never leaves
/// the game frozen.
/// </summary>
public class FrameFreezeEffect : AEffect
{
    public float duration = 0.1f;

    private readonly List<TimeFreeze.Hold> _holds = new();

    public override void Stop()
    {
        base.Stop();
        // Stacked runs that the base stop leaves running end their freeze here too.
        foreach (var hold in _holds) TimeFreeze.Release(hold, stopped: true);
        _holds.Clear();
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        var hold = TimeFreeze.Take();
        _holds.Add(hold);
        yield return WaitRoutine(duration);
        _holds.Remove(hold);
        TimeFreeze.Release(hold, stopped: false);
    }
}
