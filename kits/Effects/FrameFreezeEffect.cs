using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// Freezes the game for a moment of real time: the time scale goes to 0 and then back to 1. Stopped midway, it puts
/// back the time scale it found, so a stop never leaves the game frozen.
/// </summary>
public class FrameFreezeEffect : AEffect
{
    public float duration = 0.1f;

    private bool _holding;
    private float _foundTimeScale = 1f;

    public override void Stop()
    {
        base.Stop();
        if (!_holding) return;
        _holding = false;
        Time.TimeScale = _foundTimeScale;
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        // A run stacked on a freeze in progress finds the frozen scale; the one from before the freeze is kept.
        if (!_holding) _foundTimeScale = Time.TimeScale;
        _holding = true;
        Time.TimeScale = 0f;
        yield return WaitRoutine(duration);
        _holding = false;
        Time.TimeScale = 1f;
    }
}
