using System.Collections;
using Engine;
using Engine.UI;
using Kits;

namespace QuilloTweenedProgressBar;

/// <summary>
/// A bar with two fills over a background: a change shows the new value at once on one fill while the other catches up
/// over scaled time after a short delay. Widths are in canvas units along the horizontal axis; the two fill images,
/// when set, are sized to match.
/// </summary>
[ExecutionOrder(KitExecutionGroups.BeforeGame)]
public class TweenedProgressBar : Behaviour, IRectResizeHandler
{
    [field: Authored("_tweenDuration")] public float TweenDuration { get; set; } = 0.2f;
    [field: Authored("_delayTweenDuration")] public float DelayTweenDuration { get; set; } = 0.2f;
    /// <summary>Fill from the right instead of the left.</summary>
    [field: Authored("_reverse")] public bool Reverse { get; set; }
    [Authored] private RectTransform? _background;
    [Authored] private Image? _instantProgress;
    [Authored] private Image? _tweenedProgress;
    private Vector2 _backgroundSize;
    private float _progressValue;
    private float _currentTweenValue = -1f;
    private Routine? _tweenBarRoutine;
    private TweenRun? _tweenRun;

    private enum Fill
    {
        Instant,
        Tweened,
    }

    /// <summary>The rectangle the fills span; its size is the bar's full width and height.</summary>
    public RectTransform? Background
    {
        get => _background;
        set
        {
            _background = value;
            UpdateInitialSize();
        }
    }

    /// <summary>The fill that shows a drop at once and a rise with a delay.</summary>
    public Image? InstantProgress
    {
        get => _instantProgress;
        set
        {
            _instantProgress = value;
            UpdateInitialSize();
        }
    }

    /// <summary>The fill that shows a rise at once and a drop with a delay.</summary>
    public Image? TweenedProgress
    {
        get => _tweenedProgress;
        set
        {
            _tweenedProgress = value;
            UpdateInitialSize();
        }
    }

    /// <summary>The background rectangle's size (the background's own when one is set); a change lays the fills out again.</summary>
    public Vector2 BackgroundSize
    {
        get => EngineObject.IsAlive(_background) ? _background!.Rect.Size : _backgroundSize;
        set
        {
            if (BackgroundSize == value) return;
            _backgroundSize = value;
            if (EngineObject.IsAlive(_background))
            {
                // Resizing a background that carries this bar lays it out through the resize hook as well; once is enough.
                _background!.SetSizeWithCurrentAnchors(Axis.Horizontal, value.x);
                _background.SetSizeWithCurrentAnchors(Axis.Vertical, value.y);
            }
            UpdateInitialSize();
        }
    }

    /// <summary>The size both fills were given at the last layout.</summary>
    public Vector2 InitialProgressSize { get; private set; }

    public float InstantProgressWidth { get; private set; }

    public float TweenedProgressWidth { get; private set; }

    /// <summary>Whether a catch-up tween is running.</summary>
    public bool IsTweening => _tweenBarRoutine is { IsRunning: true };

    /// <summary>The value shown, clamped to 0..1 when set; the fill that catches up is animated.</summary>
    public float Progress
    {
        get => _progressValue;
        set
        {
            value = Mathf.Clamp01(value);
            var target = BackgroundSize.x * value;
            var (animated, other) = value > _progressValue ? (Fill.Tweened, Fill.Instant) : (Fill.Instant, Fill.Tweened);
            SetWidth(animated, _currentTweenValue);
            SetWidth(other, target);
            Tween(animated, _currentTweenValue, target);
            _progressValue = value;
        }
    }

    /// <summary>Shows the value at once on the tweened fill, unclamped, and stops any catch-up.</summary>
    public void ForceProgress(float value)
    {
        StopTween();
        var width = BackgroundSize.x * value;
        SetWidth(Fill.Tweened, width);
        SetWidth(Fill.Instant, 0f);
        _progressValue = value;
        _currentTweenValue = width;
    }

    /// <summary>Gives both fills the background's size, then shows the current value again at once.</summary>
    public void UpdateInitialSize()
    {
        var size = BackgroundSize;
        LayOut(_instantProgress, size);
        LayOut(_tweenedProgress, size);
        InstantProgressWidth = size.x;
        TweenedProgressWidth = size.x;
        InitialProgressSize = size;
        ForceProgress(_progressValue);
    }

    /// <summary>When the bar's own rectangle changes size: lays the fills out again.</summary>
    public void OnRectResized() => UpdateInitialSize();

    /// <summary>When created, in the <see cref="KitExecutionGroups.BeforeGame"/> group, so that bars are laid out before anything sets them.</summary>
    protected override void OnCreated()
    {
        UpdateInitialSize();
        // PERF: the catch-up's run and handle made now, so that a pooled bar's first change allocates nothing.
        _tweenRun = new TweenRun(this);
        _tweenRun.PrepareWait();
        _tweenBarRoutine = ReserveRoutine();
    }

    /// <summary>Start of its first live frame.</summary>
    protected override void OnFirstFrame() => UpdateInitialSize();

    private void Tween(Fill fill, float from, float to)
    {
        StopTween();
        if (TweenDuration == 0f)
        {
            _currentTweenValue = to;
            SetWidth(fill, to);
            return;
        }
        // The catch-up needs a live host; an inactive bar keeps the fill where it is until shown and set again.
        // PERF: the one catch-up of this bar begun again on its last handle, where an iterator and a wait were made per change.
        if (IsActiveAndEnabled) _tweenBarRoutine = RestartRoutine(_tweenBarRoutine, (_tweenRun ??= new TweenRun(this)).Begin(fill, from, to));
    }

    // The handle is kept, stopped, for the next catch-up to run on.
    private void StopTween() => _tweenBarRoutine?.Stop();

    private void LayOut(Image? image, Vector2 size)
    {
        if (!EngineObject.IsAlive(image)) return;
        var rect = image!.RectTransform;
        var side = new Vector2(Reverse ? 1f : 0f, 0.5f);
        rect.AnchorMin = side;
        rect.AnchorMax = side;
        rect.Pivot = side;
        rect.SizeDelta = size;
    }

    private void SetWidth(Fill fill, float width)
    {
        if (fill == Fill.Instant) InstantProgressWidth = width;
        else TweenedProgressWidth = width;
        var image = fill == Fill.Instant ? _instantProgress : _tweenedProgress;
        // A negative width would turn the rectangle inside out; the value itself may go past the ends when forced.
        if (EngineObject.IsAlive(image)) image!.RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, Mathf.Max(width, 0f));
    }

    /// <summary>The catch-up: the delay, then a linear ease in scaled time up to the target, as a run begun again for each change.</summary>
    private sealed class TweenRun(TweenedProgressBar bar) : IEnumerator
    {
        private WaitForSeconds? _delay;
        private Fill _fill;
        private float _from;
        private float _to;
        private float _t;
        private bool _waited;

        public object? Current { get; private set; }

        public TweenRun Begin(Fill fill, float from, float to)
        {
            (_fill, _from, _to, _t, _waited) = (fill, from, to, 0f, false);
            return this;
        }

        /// <summary>The wait of the bar's delay, made ahead of the first catch-up.</summary>
        public void PrepareWait()
        {
            // PERF: one wait object, its length set for each catch-up.
            var delay = bar.DelayTweenDuration;
            (_delay ??= new WaitForSeconds(delay)).Seconds = delay;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                PrepareWait();
                Current = _delay;
                return true;
            }
            Current = null;
            _t += Time.DeltaTime / bar.TweenDuration;
            if (_t >= 1f)
            {
                bar._currentTweenValue = _to;
                bar.SetWidth(_fill, _to);
                return false;
            }
            bar._currentTweenValue = Mathf.LerpUnclamped(_from, _to, _t);
            bar.SetWidth(_fill, bar._currentTweenValue);
            return true;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
