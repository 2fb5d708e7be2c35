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
    private Color _restColor;

    // The fade of the last trigger; one effect drives one material or graphic.
    private Routine? _fade;
    private FadeRun? _fadeRun;

    // No share of the duration is held unless authored: the fade starts with the flash.
    public MatFadeEffect() => FullFlashDurationCoef = 0f;

    /// <summary>Whether the fade of the last trigger is still running.</summary>
    public bool IsFading => _fade is { IsRunning: true };

    /// <summary>When created (group 0): looks up the colour property once.</summary>
    protected override void OnCreated()
    {
        _colorPropertyId = Material.PropertyToId(_specificColorProperty);
        // The colour shown before any flash, shown again when the effect's object is spawned again.
        if (UiGraphic != null) _restColor = UiGraphic.Color;
        else if (Renderer != null) _restColor = Renderer.Material.GetColor(_colorPropertyId);
        // PERF: the fade's run and handle made now, so that a pooled unit's first hit allocates nothing.
        _fadeRun = new FadeRun(this);
        _fade = RoutineRunner.ReserveRoutine();
    }

    /// <summary>For an object spawned again: no flash or fade under way, its colour as before any flash.</summary>
    public void ResetForReuse()
    {
        Stop();
        StopFade();
        if (UiGraphic != null || Renderer != null) SetColor(_restColor);
    }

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
        Flash();
        yield break;
    }

    /// <summary>Without a delay the flash needs no trigger routine: a hit starts only the fade, which is reused.</summary>
    protected override bool TriggerAtOnce()
    {
        Flash();
        return true;
    }

    private void Flash()
    {
        if (UiGraphic == null && Renderer == null) return;
        StopFade();
        SetColor(FlashColor);
        // A graphic fades out in the flash colour; a material fades to the fade colour.
        var to = UiGraphic != null ? new Color(FlashColor.r, FlashColor.g, FlashColor.b, 0f) : FadeColor;
        // PERF: the one fade of this effect begun again on its last handle, where an iterator and closures were made per hit.
        _fadeRun ??= new FadeRun(this);
        _fade = RoutineRunner.RestartRoutine(_fade, _fadeRun.Begin(Duration * FullFlashDurationCoef, to, Duration * (1f - FullFlashDurationCoef)));
    }

    // The handle is kept, stopped, for the next fade to run on.
    private void StopFade() => RoutineRunner.StopRoutine(_fade);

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

    /// <summary>
    /// The hold in scaled time, then the fade over the same frames, as a run begun again for each trigger: the
    /// effect stops playing once the fade is done, and the run ends early when its graphic or renderer goes.
    /// </summary>
    private sealed class FadeRun(MatFadeEffect effect) : IEnumerator
    {
        private Graphic? _graphic;
        private MeshRenderer? _renderer;
        private Material? _material;
        private Color _from;
        private Color _to;
        private float _hold;
        private float _held;
        private float _duration;
        private float _faded;
        private bool _fading;
        private bool _begun;

        public object? Current => null;

        /// <summary>Fades from the colour its target shows now to <paramref name="to"/>.</summary>
        public FadeRun Begin(float hold, Color to, float duration)
        {
            _graphic = effect.UiGraphic;
            _renderer = _graphic == null ? effect.Renderer : null;
            _material = _renderer?.Material;
            _from = _graphic != null ? _graphic.Color : _material!.GetColor(effect._colorPropertyId);
            (_to, _hold, _duration) = (to, hold, duration);
            (_held, _faded, _fading, _begun) = (0f, 0f, false, false);
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun) _begun = true;
            else if (!TargetAlive) return false;
            else if (!_fading) _held += Time.DeltaTime;
            else
            {
                _faded += Time.DeltaTime;
                Apply(Mathf.Clamp01(_faded / _duration));
            }
            if (!_fading)
            {
                if (_held < _hold) return true;
                _fading = true;
            }
            if (_faded < _duration) return true;
            if (_duration <= 0f) Apply(1f);
            if (TargetAlive) effect.IsPlaying = false;
            return false;
        }

        private bool TargetAlive => _graphic != null ? EngineObject.IsAlive(_graphic) : EngineObject.IsAlive(_renderer);

        private void Apply(float t)
        {
            var color = t >= 1f ? _to : Color.LerpUnclamped(_from, _to, t);
            if (_graphic != null) _graphic.Color = color;
            else _material!.SetColor(effect._colorPropertyId, color);
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
