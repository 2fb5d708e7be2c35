using Engine;

namespace Utils.Tweener;

/// <summary>
/// A tween of the game's own small set: started once, advanced by the <see cref="TweenerSequencer"/> each frame in
/// scaled game time, and done when its duration has run out (never, for a negative duration) or when it is killed.
/// Nothing but the sequencer's list holds a started tween.
/// </summary>
public abstract class ATween
{
    public enum STATE
    {
        IDLE = 0,
        STARTED = 1,
        COMPLETED = 2,
    }

    /// <summary>The parameters of every tween.</summary>
    public class TweenParams
    {
    }

    /// <summary>The parameters of a tween that lasts a set time.</summary>
    public class TimedTweenParams : TweenParams
    {
        /// <summary>Seconds of scaled game time.</summary>
        public float duration;
    }

    private TweenParams _tweenParams;
    private STATE _state = STATE.IDLE;
    private float _startTime;
    private readonly Action? _completeCallback;

    protected ATween(TweenParams tweenParams, Action? completeCallback)
    {
        ArgumentNullException.ThrowIfNull(tweenParams);
        _tweenParams = tweenParams;
        _completeCallback = completeCallback;
    }

    public STATE State => _state;

    /// <summary>The parameters it was created with.</summary>
    protected TweenParams Parameters => _tweenParams;

    /// <summary>Seconds the tween lasts; negative for a tween that runs until it is killed.</summary>
    public abstract float Duration { get; }

    /// <summary>Scaled seconds since it was started.</summary>
    public float SpentTime => Time.ScaledTime - _startTime;

    /// <summary>The spent share of the duration, not clamped.</summary>
    public float TimeCoef => SpentTime / Duration;

    /// <summary>The sequencer whose list holds this tween, and that sequencer's count of additions when it joined.</summary>
    internal TweenerSequencer? Holder;
    internal long JoinedAt;

    /// <summary>
    /// Starts it now and hands it to the sequencer, unless it is running already; a completed tween runs anew. Once
    /// the application is quitting there is no sequencer and nothing starts.
    /// </summary>
    public void Start()
    {
        if (_state == STATE.STARTED) return;
        var sequencer = TweenerSequencer.Instance;
        if (sequencer is null) return;
        _state = STATE.STARTED;
        _startTime = Time.ScaledTime;
        sequencer.AddTween(this);
    }

    /// <summary>One step while running: the completion once the duration has run out, else <see cref="DoUpdate"/>.</summary>
    public void Update(float deltaTime)
    {
        if (_state != STATE.STARTED || HasEnded()) return;
        DoUpdate(deltaTime);
    }

    /// <summary>Whether the duration has run out, completing the tween when it has; an endless tween never ends.</summary>
    public bool HasEnded()
    {
        var duration = Duration;
        if (duration < 0f) return false;
        if (duration > Time.ScaledTime - _startTime) return false;
        Complete();
        return true;
    }

    /// <summary>Sets the end state, then calls the completion callback.</summary>
    public void Complete()
    {
        _state = STATE.COMPLETED;
        DoComplete();
        _completeCallback?.Invoke();
    }

    /// <summary>Takes it off the sequencer; with <paramref name="complete"/>, completes it as well.</summary>
    public void Kill(bool complete)
    {
        Holder?.RemoveTween(this);
        if (complete) Complete();
    }

    /// <summary>As <see cref="Rewind()"/>, the new run with other parameters.</summary>
    protected void Rewind(TweenParams tweenParams)
    {
        ArgumentNullException.ThrowIfNull(tweenParams);
        Rewind();
        _tweenParams = tweenParams;
    }

    /// <summary>Takes it off the sequencer and back to idle, for a tween object that makes a new run.</summary>
    protected void Rewind()
    {
        Holder?.RemoveTween(this);
        _state = STATE.IDLE;
    }

    /// <summary>Sets the end state; the base has none.</summary>
    protected virtual void DoComplete()
    {
    }

    /// <summary>One step before the end, <paramref name="deltaTime"/> scaled seconds after the last.</summary>
    protected abstract void DoUpdate(float deltaTime);
}
