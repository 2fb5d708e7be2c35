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

        public object? Current { get; private set; }

        public FadeRun Begin(float target, float duration, float delay)
        {
            (_target, _duration, _begun, Current) = (target, duration, false, null);
            if (delay <= 0f) _wait = null;
            else if (_wait == null || _wait.Seconds != delay) _wait = new WaitForSeconds(delay);
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            if (!_begun)
            {
                _begun = true;
                _t = 0f;
                if (_wait != null)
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
