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
        _fade = host.StartRoutine(Run(target, duration, delay));
    }

    public void Stop()
    {
        _fade?.Stop();
        _fade = null;
    }

    private IEnumerator Run(float target, float duration, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var from = Value;
        for (var t = 0f; ;)
        {
            t = duration > 0f ? t + Time.DeltaTime / duration : 1f;
            if (t >= 1f) break;
            Value = Mathf.Lerp(from, target, t);
            yield return null;
        }
        Value = target;
        _fade = null;
    }
}
