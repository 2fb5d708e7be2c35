using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// A colour flash: the flash colour at once, held for a share of the duration, then a linear fade to the fade colour
/// over the rest, all in real time.
/// </summary>
public abstract class AFadeEffect : AEffect
{
    [Authored] private Color _color = new(1f, 0f, 0f, 1f);
    [Authored] private Color _fadeColor = new(0f, 0f, 0f, 0f);
    [Authored] private float _fullFlashDurationCoef = 0.5f;
    [Authored] private float _duration = 1f;

    public Color FlashColor
    {
        get => _color;
        set => _color = value;
    }

    public Color FadeColor
    {
        get => _fadeColor;
        set => _fadeColor = value;
    }

    /// <summary>Share of the duration held at the full flash colour.</summary>
    public float FullFlashDurationCoef
    {
        get => _fullFlashDurationCoef;
        set => _fullFlashDurationCoef = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public abstract void SetColor(Color color);

    /// <summary>Fades from the colour shown to <paramref name="color"/> over <paramref name="duration"/> seconds.</summary>
    public abstract IEnumerator ColorTween(Color color, float duration);

    public virtual void EnterTween()
    {
    }

    public virtual void LeaveTween()
    {
    }

    protected override IEnumerator DoTriggerRoutine()
    {
        EnterTween();
        SetColor(_color);
        yield return WaitRoutine(_duration * _fullFlashDurationCoef);
        yield return ColorTween(_fadeColor, _duration * (1f - _fullFlashDurationCoef));
        LeaveTween();
    }
}
