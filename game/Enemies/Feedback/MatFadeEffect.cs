using System.Collections;
using Engine;
using Engine.UI;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.VelTweener;

namespace Zabit.Enemies.Feedback;

/// <summary>
/// Flashes a colour on a renderer's own material (or on a UI graphic, which then fades out), holds it for a share of
/// the duration and fades it in scaled time. Unlike the kit's flashes the trigger's routine ends at once: the fade
/// runs on its own, and a new trigger cuts it short and starts from the flash colour again.
/// </summary>
public class MatFadeEffect : AFadeEffect
{
    [Authored] private string _specificColorProperty = Material.ColorProperty;
    [field: Authored("_renderer")] public MeshRenderer? Renderer { get; set; }
    [field: Authored("_uiGraphic")] public Graphic? UiGraphic { get; set; }
    private int _colorPropertyId;

    // The fade of the last trigger; one effect drives one material or graphic.
    private Routine? _fade;

    // No share of the duration is held unless authored: the fade starts with the flash.
    public MatFadeEffect() => FullFlashDurationCoef = 0f;

    /// <summary>Whether the fade of the last trigger is still running.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>When created (group 0): looks up the colour property once.</summary>
    protected override void OnCreated() => _colorPropertyId = Material.PropertyToId(_specificColorProperty);

    /// <summary>The colour of the graphic when there is one, else of the renderer's own material.</summary>
    public override void SetColor(Color color)
    {
        if (UiGraphic != null) UiGraphic.Color = color;
        else if (Renderer != null) Renderer.Material.SetColor(_colorPropertyId, color);
    }

    /// <summary>
    /// Fades the graphic or the material from the colour it shows to <paramref name="color"/> over
    /// <paramref name="duration"/> seconds of scaled time; it stops when its target is destroyed.
    /// </summary>
    public override IEnumerator ColorTween(Color color, float duration)
    {
        if (UiGraphic != null)
        {
            var graphic = UiGraphic;
            var from = graphic.Color;
            return Fade(duration, () => EngineObject.IsAlive(graphic), t => graphic.Color = t >= 1f ? color : Color.LerpUnclamped(from, color, t));
        }
        if (Renderer != null)
        {
            var renderer = Renderer;
            var material = renderer.Material;
            var id = _colorPropertyId;
            var from = material.GetColor(id);
            return Fade(duration, () => EngineObject.IsAlive(renderer), t => material.SetColor(id, t >= 1f ? color : Color.LerpUnclamped(from, color, t)));
        }
        return Enumerable.Empty<object>().GetEnumerator();
    }

    /// <summary>Sets the flash colour and starts its hold and fade; the routine itself ends at once.</summary>
    protected override IEnumerator DoTriggerRoutine()
    {
        if (UiGraphic == null && Renderer == null) yield break;
        StopFade();
        SetColor(FlashColor);
        // A graphic fades out in the flash colour; a material fades to the fade colour.
        var target = UiGraphic != null ? (EngineObject)UiGraphic : Renderer!;
        var to = UiGraphic != null ? new Color(FlashColor.r, FlashColor.g, FlashColor.b, 0f) : FadeColor;
        var fade = ColorTween(to, Duration * (1f - FullFlashDurationCoef));
        _fade = RoutineRunner.StartRoutine(HoldThenFade(Duration * FullFlashDurationCoef, target, fade));
    }

    private void StopFade()
    {
        RoutineRunner.StopRoutine(_fade);
        _fade = null;
    }

    // Holds in scaled time, then runs the fade in the same frames; the effect stops playing once the fade is done.
    private IEnumerator HoldThenFade(float hold, EngineObject target, IEnumerator fade)
    {
        for (var held = 0f; held < hold; held += Time.DeltaTime)
        {
            yield return null;
            if (!EngineObject.IsAlive(target)) yield break;
        }
        while (fade.MoveNext()) yield return fade.Current;
        if (!EngineObject.IsAlive(target)) yield break;
        IsPlaying = false;
    }

    // Eases linearly from 0 to 1 over the duration, one frame at a time; ends early when the target goes.
    private static IEnumerator Fade(float duration, Func<bool> targetAlive, Action<float> apply)
    {
        for (var faded = 0f; faded < duration;)
        {
            yield return null;
            if (!targetAlive()) yield break;
            faded += Time.DeltaTime;
            apply(Mathf.Clamp01(faded / duration));
        }
        if (duration <= 0f) apply(1f);
    }
}
