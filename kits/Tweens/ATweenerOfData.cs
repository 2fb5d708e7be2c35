using System.Collections;
using Engine;

namespace Quillo.VelTweener;

/// <summary>
/// A tweener over a settings record: it captures the target's start state at the start of every run, waits the delay,
/// then plays each loop from the captured state, and ends the run on the exact end values.
/// </summary>
/// <remarks>
/// Only the newest run of a tweener drives it. When a new run starts (a replay, or a group running it again), an
/// older run stops at its next frame without touching the target or ending the new run. A stop ends every run.
/// </remarks>
public abstract class ATweener<TData> : ATweener where TData : ATweenData, new()
{
    public TData data;
    public TData? initialData;
    protected Routine? tween;
    protected bool playing;
    protected bool paused;
    protected float? timescaleOverride;

    // Which run may go on; a newer run or a stop moves it on, so the older runs see they are over.
    private int _currentRun;

    protected ATweener(TData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
    }

    public override bool IsPlaying => playing && !paused;

    public float? TimescaleOverride => timescaleOverride;

    public override void Play(float extraDelay = 0f) => tween = RoutineRunner.StartRoutine(Animate(extraDelay));

    public override IEnumerator Animate(float extraDelay = 0f) => Run(extraDelay);

    public override void Pause() => paused = true;

    public override void Resume() => paused = false;

    public override void Stop(bool complete)
    {
        if (!playing) return;
        if (complete) Sample(1f);
        _currentRun++;
        RoutineRunner.StopRoutine(tween);
        tween = null;
        playing = false;
        OnAnimationEnd?.Invoke();
    }

    public override void Sample(float percent)
    {
        // Sampling before any run blends from the target as it is now.
        if (initialData == null) Capture();
        UpdateValues(initialData!, data.mode == EAnimationMode.FROM ? 1f - percent : percent);
    }

    public override void SetTimescale(float scale) => timescaleOverride = scale;

    /// <summary>
    /// Takes the target's state now as the start that samples blend from, as every run does when it starts; for a
    /// caller that drives the samples itself.
    /// </summary>
    public void CaptureStart() => Capture();

    /// <summary>Fills the captured-state record's values from the target.</summary>
    protected abstract void GetInitialState(ref TData initialData);

    /// <summary>Writes every animated property of <see cref="data"/> at the fraction, from the captured state.</summary>
    protected abstract void UpdateValues(TData initialData, float percent);

    private static double Now => Time.RealtimeSinceStartup;

    private void Capture()
    {
        var captured = initialData ?? new TData();
        GetInitialState(ref captured);
        initialData = captured;
    }

    private IEnumerator Run(float extraDelay)
    {
        var run = ++_currentRun;
        Capture();
        playing = true;

        var delayEnd = Now + data.delay + extraDelay;
        while (Now < delayEnd)
        {
            yield return null;
            if (run != _currentRun) yield break;
        }

        var loopsLeft = data.loops == 0 ? 1 : data.loops;
        OnAnimationStart?.Invoke();
        if (run != _currentRun) yield break;
        while (loopsLeft != 0)
        {
            loopsLeft--;
            var start = Now;
            var end = start + data.duration;
            var waited = false;
            while (Now < end)
            {
                Sample(EaseManager.Evaluate((float)(Now - start), data.duration, data.ease, data.curve));
                yield return null;
                if (run != _currentRun) yield break;
                waited = true;
            }
            // Endless loops that take no time would otherwise repeat inside one frame for ever.
            if (!waited && loopsLeft < 0)
            {
                yield return null;
                if (run != _currentRun) yield break;
            }
        }
        // A callback may have started a newer run without any frame passing; that run is not this one's to end.
        if (run == _currentRun) Stop(true);
    }

    public override string ToString() => GetType().Name + "\nData: " + data;
}
