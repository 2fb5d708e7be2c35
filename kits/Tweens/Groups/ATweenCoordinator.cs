using System.Collections;
using Engine;

namespace Quillo.VelTweener;

/// <summary>
/// A group of tweeners played for a number of loops on the <see cref="RoutineRunner"/>, in unscaled real time. Each
/// entry's run captures its start state when it begins and ends with its own end callback; the group raises its start
/// once per play, after its delay, and its end after the last loop.
/// </summary>
/// <remarks>
/// <see cref="IsPlaying"/> stays true after a group ends by itself, until the next <see cref="Stop"/>. A play does
/// not stop a run in progress: both go on, and the tweeners' newest run drives each target.
/// </remarks>
public abstract class ATweenCoordinator
{
    public Action? OnAnimationStart;
    public Action? OnAnimationEnd;
    protected Routine? tween;
    protected IList<TweenEntry> collection = new List<TweenEntry>();
    protected bool playing;
    protected bool paused;
    private readonly List<IEnumerator> _editorAnimations = new();

    public bool IsPlaying => playing && !paused;

    /// <summary>The entries in play order: the very list given to <see cref="SetCollection"/>.</summary>
    public IList<TweenEntry> Collection => collection;

    /// <summary>Keeps <paramref name="list"/> itself, not a copy, so later changes to it are played.</summary>
    public void SetCollection(IList<TweenEntry> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        collection = list;
    }

    /// <param name="extraDelay">Seconds of real time before the first loop.</param>
    /// <param name="loops">0 plays once; a negative count loops until stopped.</param>
    /// <param name="resetOnLoop">Samples every entry at 0 after each loop, the last one included.</param>
    public void Play(float extraDelay = 0f, int loops = 0, bool resetOnLoop = false)
    {
        playing = true;
        tween = RoutineRunner.StartRoutine(Animate(extraDelay, loops, resetOnLoop));
    }

    /// <summary>The group's routine, not started, for effects that run it as a step of their own.</summary>
    public virtual IEnumerator Animate(float extraDelay, int loops, bool resetOnLoop)
    {
        yield return DoDelay(extraDelay);
        OnAnimationStart?.Invoke();
        var loopsLeft = loops == 0 ? 1 : loops;
        while (loopsLeft != 0)
        {
            var frame = Time.FrameCount;
            yield return AnimateLoop();
            loopsLeft--;
            if (resetOnLoop) Sample(0f);
            // Endless loops of entries that take no time (or of no entries) would otherwise repeat inside one frame.
            if (loopsLeft < 0 && Time.FrameCount == frame) yield return null;
        }
        OnAnimationEnd?.Invoke();
    }

    /// <summary>Applies every entry at the same fraction, in list order.</summary>
    public virtual void Sample(float percent)
    {
        foreach (var entry in collection) entry.tweener.Sample(percent);
    }

    /// <summary>Ends the group's run and every entry's, leaving each target where it is whatever <paramref name="complete"/> says.</summary>
    public virtual void Stop(bool complete)
    {
        if (!playing) return;
        playing = false;
        RoutineRunner.StopRoutine(tween);
        foreach (var entry in collection) entry.tweener.Stop(false);
    }

    public void Pause()
    {
        paused = true;
        foreach (var entry in collection) entry.tweener.Pause();
    }

    public void Resume()
    {
        paused = false;
        foreach (var entry in collection) entry.tweener.Resume();
    }

    public void SetTimescale(float scale)
    {
        foreach (var entry in collection) entry.tweener.SetTimescale(scale);
    }

    /// <summary>Each entry's routine, not started, for a design tool's preview; the same list is refilled each call.</summary>
    public IReadOnlyList<IEnumerator> EditorAnimate()
    {
        _editorAnimations.Clear();
        foreach (var entry in collection) _editorAnimations.Add(entry.tweener.Animate(entry.delay));
        return _editorAnimations;
    }

    /// <summary>Waits <paramref name="delay"/> seconds of real time a frame at a time; ends at once for 0 or less.</summary>
    public static IEnumerator DoDelay(float delay)
    {
        var end = Time.RealtimeSinceStartup + delay;
        while (Time.RealtimeSinceStartup < end) yield return null;
    }

    /// <summary>One loop over the entries; it ends when the last of them has ended.</summary>
    protected abstract IEnumerator AnimateLoop();

    // A loop plays the entries as they were when it began: the list may be refilled while it runs.
    protected TweenEntry[] Snapshot() => collection.ToArray();
}
