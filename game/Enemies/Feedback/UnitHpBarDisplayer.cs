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
    [field: Authored("_hpUpdateEvent")] public HpUpdateEvent? HpUpdateEvent { get; set; }
    [field: Authored("_canvasGroup"), Required] public CanvasGroup? CanvasGroup { get; set; }
    /// <summary>Seconds from a change to the bar's disappearance.</summary>
    [field: Authored("_totalDuration")] public float TotalDuration { get; set; } = 3f;
    /// <summary>Share of <see cref="TotalDuration"/> spent fading out.</summary>
    [field: Authored("_hideDurationCoef")] public float HideDurationCoef { get; set; } = 0.3f;

    /// <summary>When it starts (group 0): the bar is hidden.</summary>
    protected override void OnFirstFrame() => SetOpacity(0f);

    /// <summary>Each time it is enabled: listens to its own entity's hit-point changes.</summary>
    protected override void OnEnabled() => HpUpdateEvent?.AddEventListener(this, OnHpUpdate);

    /// <summary>Each time it is disabled, and before destruction: stops listening.</summary>
    protected override void OnDisabled() => HpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);

    /// <summary>Full opacity for the show time, then a fade to 0 over the hide time, both in scaled time.</summary>
    public IEnumerator DisplayForSecond()
    {
        SetOpacity(1f);
        var show = TotalDuration * (1f - HideDurationCoef);
        var hide = TotalDuration * HideDurationCoef;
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

    private void SetOpacity(float opacity) => CanvasGroup!.Alpha = opacity;
}
