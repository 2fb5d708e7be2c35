using System.Collections;
using Engine;
using Engine.UI;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.VelTweener;

namespace Zabit.Enemies.Feedback;

/// <summary>
/// Flashes a colour on a renderer's own material (or on a UI graphic, which then fades out), holds it for a share of
/// the duration and fades it in scaled time. A new trigger cuts the running fade short and starts from the flash
/// colour again.
/// </summary>
public class MatFadeEffect : AEffect
{
    [field: Authored("_color")] public Color FlashColor { get; set; } = new(1f, 0f, 0f, 1f);
    [field: Authored("_fadeColor")] public Color FadeColor { get; set; } = new(0f, 0f, 0f, 0f);
    [Authored] private string _specificColorProperty = Material.ColorProperty;
    [field: Authored("_fullFlashDurationCoef")] public float FullFlashDurationCoef { get; set; }
    [field: Authored("_duration")] public float Duration { get; set; } = 1f;
    [field: Authored("_renderer")] public MeshRenderer? Renderer { get; set; }
    [field: Authored("_uiGraphic")] public Graphic? UiGraphic { get; set; }
    private int _colorPropertyId;

    // The fade of the last trigger; one effect drives one material or graphic.
    private Routine? _fade;

    /// <summary>Whether the fade of the last trigger is still running.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>When created (group 0): looks up the colour property once.</summary>
    protected override void OnCreated() => _colorPropertyId = Material.PropertyToId(_specificColorProperty);

    /// <summary>Sets the flash colour and starts its fade; the routine itself ends at once.</summary>
    protected override IEnumerator DoTriggerRoutine()
    {
        var hold = Duration * FullFlashDurationCoef;
        var fade = Duration * (1f - FullFlashDurationCoef);
        if (UiGraphic != null)
        {
            StopFade();
            UiGraphic.Color = FlashColor;
            var graphic = UiGraphic;
            var from = FlashColor;
            _fade = RoutineRunner.StartRoutine(Fade(hold, fade, () => EngineObject.IsAlive(graphic),
                t => graphic.Color = new Color(from.r, from.g, from.b, t >= 1f ? 0f : Mathf.LerpUnclamped(from.a, 0f, t))));
        }
        else if (Renderer != null)
        {
            StopFade();
            var renderer = Renderer;
            var material = renderer.Material;
            var id = _colorPropertyId;
            material.SetColor(id, FlashColor);
            var from = FlashColor;
            var to = FadeColor;
            _fade = RoutineRunner.StartRoutine(Fade(hold, fade, () => EngineObject.IsAlive(renderer),
                t => material.SetColor(id, t >= 1f ? to : Color.LerpUnclamped(from, to, t))));
        }
        yield break;
    }

    private void StopFade()
    {
        RoutineRunner.StopRoutine(_fade);
        _fade = null;
    }

    // Waits the hold, then eases linearly to the end over the fade, all in scaled time; stops when the target goes.
    private IEnumerator Fade(float hold, float fade, Func<bool> targetAlive, Action<float> apply)
    {
        for (var held = 0f; held < hold; held += Time.DeltaTime)
        {
            yield return null;
            if (!targetAlive()) yield break;
        }
        for (var faded = 0f; faded < fade;)
        {
            yield return null;
            if (!targetAlive()) yield break;
            faded += Time.DeltaTime;
            apply(Mathf.Clamp01(faded / fade));
        }
        if (fade <= 0f) apply(1f);
        IsPlaying = false;
    }
}
