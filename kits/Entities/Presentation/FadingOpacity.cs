using System.Collections;
using Engine;
using Engine.UI;

namespace QuilloHealth;

/// <summary>
/// An opacity faded over scaled time by routines on a host behaviour, and passed on to a canvas group when one is
/// given. A new fade replaces the running one, so a revive during a fade-out does not end hidden.
/// </summary>
internal sealed class FadingOpacity
{
    private Routine? _fade;
    private FadeRun? _run;
    private float _value;

    /// <summary>The group that shows the opacity; none keeps it as a plain value.</summary>
    public CanvasGroup? Target { get; set; }

    public float Value
    {
        get => _value;
        private set
        {
            _value = value;
            if (EngineObject.IsAlive(Target)) Target!.Alpha = value;
        }
    }

    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>Sets the opacity at once and stops any fade.</summary>
    public void Set(float value)
    {
        Stop();
        Value = value;
    }

    /// <summary>Fades from the opacity found after <paramref name="delay"/> to <paramref name="target"/>.</summary>
    public void FadeTo(Behaviour host, float target, float duration, float delay = 0f)
    {
        Stop();
        if (!host.IsActiveAndEnabled)
        {
            // Nothing runs on an inactive host; land on the end state so the next showing starts right.
            Value = target;
            return;
        }
        // PERF: one run begun again for each fade, on the last handle, where an iterator and a wait were made per fade.
        _fade = host.RestartRoutine(_fade, (_run ??= new FadeRun(this)).Begin(target, duration, delay));
    }

    /// <summary>
    /// Makes the run, the handle on <paramref name="host"/> and the wait of a fade after <paramref name="delay"/> now,
    /// so that the first fades allocate nothing (for a bar made ahead of play, on a pooled object).
    /// </summary>
    public void Prepare(Behaviour host, float delay)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (IsFading) return;
        _fade ??= host.ReserveRoutine();
        (_run ??= new FadeRun(this)).Begin(_value, 0f, delay);
    }

    // The handle is kept, stopped, for the next fade to run on.
    public void Stop() => _fade?.Stop();

    /// <summary>After the delay, the opacity from its value then to the target over the duration, in scaled time.</summary>
    private sealed class FadeRun(FadingOpacity opacity) : IEnumerator
    {
        private WaitForSeconds? _wait;
        private float _target;
        private float _duration;
        private float _from;
        private float _t;
        private bool _begun;
        private bool _delayed;

        public object? Current { get; private set; }

        public FadeRun Begin(float target, float duration, float delay)
        {
            (_target, _duration, _begun, Current) = (target, duration, false, null);
            // PERF: the wait is kept through fades without a delay, so a bar shown and hidden again makes none.
            _delayed = delay > 0f;
            if (_delayed) (_wait ??= new WaitForSeconds(delay)).Seconds = delay;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            if (!_begun)
            {
                _begun = true;
                _t = 0f;
                if (_delayed)
                {
                    Current = _wait;
                    _from = float.NaN;
                    return true;
                }
            }
            if (float.IsNaN(_from) || _t == 0f) _from = opacity.Value;
            _t = _duration > 0f ? _t + Time.DeltaTime / _duration : 1f;
            if (_t < 1f)
            {
                opacity.Value = Mathf.Lerp(_from, _target, _t);
                return true;
            }
            opacity.Value = _target;
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
