using System.Collections;
using Engine;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>
/// A colour flash: the flash colour at once, held for a share of the duration, then a linear fade to the fade colour
/// over the rest, all in real time.
/// </summary>
public abstract class AFadeEffect : AEffect
{
    [field: Authored("_color")] public Color FlashColor { get; set; } = new(1f, 0f, 0f, 1f);
    [field: Authored("_fadeColor")] public Color FadeColor { get; set; } = new(0f, 0f, 0f, 0f);
    /// <summary>Share of the duration held at the full flash colour.</summary>
    [field: Authored("_fullFlashDurationCoef")] public float FullFlashDurationCoef { get; set; } = 0.5f;
    [field: Authored("_duration")] public float Duration { get; set; } = 1f;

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
        SetColor(FlashColor);
        yield return WaitRoutine(Duration * FullFlashDurationCoef);
        yield return ColorTween(FadeColor, Duration * (1f - FullFlashDurationCoef));
        LeaveTween();
    }
}
