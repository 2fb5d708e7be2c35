using System.Collections;

namespace Quillo.VelTweener;

/// <summary>
/// A tween component over an authored settings record. The tweener is built from the record when the component is
/// created (or first asked for, on an object not yet active); it plays by itself when the record's autoplay says so,
/// and disabling the component stops it without completing it.
/// </summary>
public abstract class ATweenerBehaviour<TTweener, TData> : ATweenerBehaviour
    where TTweener : ATweener
    where TData : ATweenData, new()
{
    public TData tweenData = new();
    private TTweener? _tweener;
    private Action? _raiseStart;
    private Action? _raiseEnd;

    public TTweener Tweener => _tweener ??= GetTweener();

    public override bool IsPlaying => Tweener.IsPlaying;

    public override void Play(float extraDelay = 0f) => Tweener.Play(extraDelay);

    public override IEnumerator Animate(float extraDelay = 0f) => Tweener.Animate(extraDelay);

    public override void Pause() => Tweener.Pause();

    public override void Resume() => Tweener.Resume();

    public override void Stop(bool complete) => Tweener.Stop(complete);

    public override void Sample(float percent) => Tweener.Sample(percent);

    public override void SetTimescale(float scale) => Tweener.SetTimescale(scale);

    public override ATweener GetGenericTweener() => Tweener;

    /// <summary>A new tweener over this component's target and <see cref="tweenData"/>.</summary>
    protected abstract TTweener GetTweener();

    /// <summary>Once, when first active: the tweener from the authored values, unless it was asked for already.</summary>
    protected override void OnCreated() => _ = Tweener;

    /// <summary>At the start of its first live frame.</summary>
    protected override void OnFirstFrame()
    {
        if (tweenData.autoplay == EAutoplayMode.ON_START) Play(0f);
    }

    /// <summary>Each time it becomes enabled and active: the callback lists follow the tweener.</summary>
    protected override void OnEnabled()
    {
        Tweener.OnAnimationStart += RaiseStart;
        Tweener.OnAnimationEnd += RaiseEnd;
        if (tweenData.autoplay == EAutoplayMode.ON_ENABLE) Play(0f);
    }

    /// <summary>Each time it stops being enabled and active.</summary>
    protected override void OnDisabled()
    {
        Tweener.OnAnimationStart -= RaiseStart;
        Tweener.OnAnimationEnd -= RaiseEnd;
        Tweener.Stop(false);
    }

    // One cached delegate each, so that removal finds the one that was added.
    private Action RaiseStart => _raiseStart ??= () => callbacks.OnAnimationStart.Invoke();

    private Action RaiseEnd => _raiseEnd ??= () => callbacks.OnAnimationEnd.Invoke();
}
