using System.Collections;
using Engine;
using Engine.UI;
using QuilloHealth.Entity;
using QuilloHealth.GameEvents.Health;

namespace Zabit.Enemies.Feedback;

/// <summary>
/// Shows a unit's hit-point bar after each change of its hit points, damage or healing, for a while at full opacity,
/// then fades it out; a new change starts the showing over.
/// </summary>
public class UnitHpBarDisplayer : EntityBehavior
{
    [Authored] private HpUpdateEvent? _hpUpdateEvent;
    [Authored, Required] private CanvasGroup? _canvasGroup;
    [Authored] private float _totalDuration = 3f;
    [Authored] private float _hideDurationCoef = 0.3f;

    public HpUpdateEvent? HpUpdateEvent
    {
        get => _hpUpdateEvent;
        set => _hpUpdateEvent = value;
    }

    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set => _canvasGroup = value;
    }

    /// <summary>Seconds from a change to the bar's disappearance.</summary>
    public float TotalDuration
    {
        get => _totalDuration;
        set => _totalDuration = value;
    }

    /// <summary>Share of <see cref="TotalDuration"/> spent fading out.</summary>
    public float HideDurationCoef
    {
        get => _hideDurationCoef;
        set => _hideDurationCoef = value;
    }

    /// <summary>When it starts (group 0): the bar is hidden.</summary>
    protected override void OnFirstFrame() => SetOpacity(0f);

    /// <summary>Each time it is enabled: listens to its own entity's hit-point changes.</summary>
    protected override void OnEnabled() => _hpUpdateEvent?.AddEventListener(this, OnHpUpdate);

    /// <summary>Each time it is disabled, and before destruction: stops listening.</summary>
    protected override void OnDisabled() => _hpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);

    /// <summary>Full opacity for the show time, then a fade to 0 over the hide time, both in scaled time.</summary>
    public IEnumerator DisplayForSecond()
    {
        SetOpacity(1f);
        var show = _totalDuration * (1f - _hideDurationCoef);
        var hide = _totalDuration * _hideDurationCoef;
        var shown = 0f;
        while (shown < show)
        {
            yield return null;
            shown += Time.DeltaTime;
        }
        var hidden = 0f;
        while (hidden < hide)
        {
            yield return null;
            hidden += Time.DeltaTime;
            SetOpacity(1f - hidden / hide);
        }
        SetOpacity(0f);
    }

    private void OnHpUpdate(EntityBehavior? from, int change)
    {
        StopAllRoutines();
        StartRoutine(DisplayForSecond());
    }

    private void SetOpacity(float opacity) => _canvasGroup!.Alpha = opacity;
}
