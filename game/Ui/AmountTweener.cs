using System.Collections;
using Engine;
using Engine.UI;
using Quillo.VelTweener;
using Utils;

namespace Zabit.Ui;

/// <summary>
/// A number that counts from one amount to another in at most <see cref="maxSteps"/> steps over
/// <see cref="coinsTweenTime"/> seconds, bumping its transforms at each step, and always ends on the exact target.
/// </summary>
public class AmountTweener : Behaviour
{
    public const float BumpUpDuration = 0.06f;
    public const float BumpDownDuration = 0.14f;

    public enum STATE
    {
        IDLE = 0,
        TWEENING = 1,
    }

    /// <summary>Called at the end of a count with its target.</summary>
    public event Action<int>? tweenCompletedEvent;

    /// <summary>Called at each step of a count and once more at its end.</summary>
    public event Action? stepCoinEvent;

    public Label? amountText;
    public List<Transform> toBumpList = new();
    public float coinsTweenTime = 0.5f;
    public float bumpScale = 1.6f;
    /// <summary>At least 1: it divides the change.</summary>
    public int maxSteps = 10;
    public string textPrefix = string.Empty;
    public string textSuffix = string.Empty;
    /// <summary>Set when created to the label's scale.</summary>
    public Vector3 initialAmountTextScale = Vector3.One;

    private bool isBumping;
    private int _bumpsRunning;
    private Routine? _count;
    private CountRun? _countRun;
    private readonly List<BumpRun> _bumpRuns = new();
    private STATE state;
    private char[] _textChars = [];

    public STATE State => state;

    public string TextSuffix
    {
        get => textSuffix;
        set => textSuffix = value;
    }

    /// <summary>Stops the count that runs, if any, and counts from <paramref name="prevAmount"/> to <paramref name="targetAmount"/> after <paramref name="delay"/> seconds.</summary>
    public void StartTween(int prevAmount, int targetAmount, float delay)
    {
        StopCount();
        // A count started from inside a step (a listener of the step or end events) gets a run of its own, as the
        // step that is still under way finishes on the one it has.
        if (_countRun == null || _countRun.Stepping) _countRun = new CountRun(this);
        _count = RestartRoutine(_count, _countRun.Begin(prevAmount, targetAmount, delay));
    }

    /// <summary>Shows <paramref name="amount"/> at once, ending a count that runs.</summary>
    public void ForceAmount(int amount, bool bumpTween)
    {
        // A count left running would go on writing over this amount and end on its own, older target.
        StopCount();
        state = STATE.IDLE;
        UpdateText(amount);
        if (bumpTween) BumpTween();
    }

    public void UpdateText(int amount)
    {
        if (amountText == null) return;
        // PERF: the text is written into a reused buffer, which the label copies into its own; no string is made for
        // an amount shown (gold only rises, so keeping the texts shown before would not spare one).
        var room = textPrefix.Length + BigNumberDisplayer.MaxLength + textSuffix.Length;
        if (_textChars.Length < room) _textChars = new char[room];
        var chars = _textChars.AsSpan();
        textPrefix.CopyTo(chars);
        BigNumberDisplayer.TryDisplay(amount, chars[textPrefix.Length..], out var written);
        var end = textPrefix.Length + written;
        textSuffix.CopyTo(chars[end..]);
        amountText.SetText(chars[..(end + textSuffix.Length)]);
    }

    /// <summary>Scales every transform of <see cref="toBumpList"/> up and back, unless a bump runs already.</summary>
    public void BumpTween()
    {
        if (isBumping || toBumpList.Count == 0) return;
        isBumping = true;
        _bumpsRunning = toBumpList.Count;
        MakeBumpRuns();
        for (var i = 0; i < toBumpList.Count; i++)
        {
            // PERF: every bump of a target runs on one run and handle, begun again: a bump starts only once the last
            // one has ended, so none is still under way.
            var run = _bumpRuns[i];
            run.Handle = RoutineRunner.RestartRoutine(run.Handle, run.Begin(toBumpList[i]));
        }
    }

    /// <summary>When created: the scale the bumps start from and return to, and the runs of the count and bumps.</summary>
    protected override void OnCreated()
    {
        if (maxSteps < 1) throw new ArgumentException($"AmountTweener {SceneObject.Name}: maxSteps must be at least 1, not {maxSteps}.");
        if (amountText != null) initialAmountTextScale = amountText.Transform.LocalScale;
        _countRun = new CountRun(this);
        MakeBumpRuns();
    }

    private void MakeBumpRuns()
    {
        while (_bumpRuns.Count < toBumpList.Count) _bumpRuns.Add(new BumpRun(this));
    }

    private void BumpEnded()
    {
        if (--_bumpsRunning == 0) isBumping = false;
    }

    private void StopCount()
    {
        StopRoutine(_count);
    }

    // PERF: one wait object, its length set for each yield.
    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        (cached ??= new WaitForSeconds(seconds)).Seconds = seconds;
        return cached;
    }

    /// <summary>
    /// One count, as a run begun again for each: the start amount and a bump, the delay, then each step's amount, bump
    /// and step event a step's wait apart, and at the end the target, the step and end events.
    /// </summary>
    // PERF: the count runs at every pickup that arrives; an iterator and a wait per step were made before.
    private sealed class CountRun(AmountTweener tweener) : IEnumerator
    {
        private WaitForSeconds? _delayWait;
        private WaitForSeconds? _stepWait;
        private int _prev;
        private int _target;
        private float _delay;
        private int _steps;
        private int _increment;
        private int _direction;
        private float _wait;
        private int _shown;
        private int _step;
        private int _phase;

        public object? Current { get; private set; }

        /// <summary>True while a step of it runs.</summary>
        public bool Stepping { get; private set; }

        public CountRun Begin(int prev, int target, float delay)
        {
            (_prev, _target, _delay, _phase, Current) = (prev, target, delay, 0, null);
            return this;
        }

        public bool MoveNext()
        {
            Stepping = true;
            try { return Step(); }
            finally { Stepping = false; }
        }

        private bool Step()
        {
            switch (_phase)
            {
                case 0:
                    tweener.state = STATE.TWEENING;
                    tweener.UpdateText(_prev);
                    tweener.BumpTween();
                    // Even with no delay the start amount shows for a frame.
                    Current = Wait(ref _delayWait, _delay);
                    _phase = 1;
                    return true;
                case 1:
                    if (_target == _prev)
                    {
                        tweener.state = STATE.IDLE;
                        Current = null;
                        return false;
                    }
                    var change = Math.Abs((long)_target - _prev);
                    _steps = (int)Math.Min(tweener.maxSteps, change);
                    _increment = (int)Math.Max(1, change / tweener.maxSteps);
                    _direction = Math.Sign((long)_target - _prev);
                    _wait = tweener.coinsTweenTime / _steps;
                    _shown = _prev;
                    _step = 0;
                    _phase = 2;
                    break;
                default:
                    _step++;
                    break;
            }
            if (_step < _steps)
            {
                _shown += _direction * _increment;
                tweener.UpdateText(_shown);
                tweener.BumpTween();
                tweener.stepCoinEvent?.Invoke();
                Current = Wait(ref _stepWait, _wait);
                return true;
            }
            Current = null;
            tweener.UpdateText(_target);
            tweener.stepCoinEvent?.Invoke();
            tweener.tweenCompletedEvent?.Invoke(_target);
            tweener.state = STATE.IDLE;
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }

    /// <summary>
    /// One bump of one target, on the tween runner in real time: a scale up to the bump scale, then back to the rest
    /// scale, each from the scale it finds; it ends early when the target goes.
    /// </summary>
    private sealed class BumpRun : IEnumerator
    {
        private readonly AmountTweener _tweener;
        private readonly TransformTweenData _upData = new() { duration = BumpUpDuration };
        private readonly TransformTweenData _downData = new() { duration = BumpDownDuration };
        private readonly TransformTweener _up;
        private readonly TransformTweener _down;
        private Transform? _target;
        private int _part;
        private bool _partBegun;
        private double _partStart;

        public BumpRun(AmountTweener tweener)
        {
            _tweener = tweener;
            _up = new TransformTweener(null!, _upData);
            _down = new TransformTweener(null!, _downData);
        }

        public Routine? Handle { get; set; }

        public object? Current => null;

        public BumpRun Begin(Transform target)
        {
            _target = _up.target = _down.target = target;
            // Read at each bump, as the scales may have been set since.
            _upData.scale.Value = _tweener.initialAmountTextScale * _tweener.bumpScale;
            _downData.scale.Value = _tweener.initialAmountTextScale;
            (_part, _partBegun) = (0, false);
            return this;
        }

        public bool MoveNext()
        {
            // The runner outlives the label: one destroyed mid-bump ends the sequence rather than being written to.
            while (_part < 2 && EngineObject.IsAlive(_target))
            {
                var tween = _part == 0 ? _up : _down;
                var data = tween.data;
                var now = Time.RealtimeSinceStartup;
                if (!_partBegun)
                {
                    tween.CaptureStart();
                    (_partBegun, _partStart) = (true, now);
                }
                if (now < _partStart + data.duration)
                {
                    tween.Sample(EaseManager.Evaluate((float)(now - _partStart), data.duration, data.ease, data.curve));
                    return true;
                }
                tween.Sample(1f);
                (_part, _partBegun) = (_part + 1, false);
            }
            _target = _up.target = _down.target = null!;
            _tweener.BumpEnded();
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
