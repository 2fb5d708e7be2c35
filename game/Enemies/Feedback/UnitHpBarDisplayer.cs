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

    private Routine? _showing;
    private ShowRun? _show;

    /// <summary>
    /// When created: listens to its own entity's hit-point changes until destroyed, and makes its showing's run and
    /// handle, so that a pooled unit's first hit allocates nothing.
    /// </summary>
    // PERF: listening from creation on, not from each enable: a unit is switched on and off at every spawn and death,
    // and each add or removal beside the entity's other listeners made a new delegate list.
    protected override void OnCreated()
    {
        _show = new ShowRun(this);
        _showing = ReserveRoutine();
        HpUpdateEvent?.AddEventListener(this, OnHpUpdate);
    }

    protected override void OnDestroyed() => HpUpdateEvent?.RemoveEventListener(this, OnHpUpdate);

    /// <summary>When it starts (group 0): the bar is hidden.</summary>
    protected override void OnFirstFrame() => SetOpacity(0f);

    /// <summary>For a unit spawned again: no showing under way, the bar hidden, as on a new copy.</summary>
    public void ResetForReuse()
    {
        StopAllRoutines();
        SetOpacity(0f);
    }

    // A change heard while disabled shows nothing.
    private void OnHpUpdate(EntityBehavior? from, int change)
    {
        if (!IsActiveAndEnabled) return;
        StopAllRoutines();
        // PERF: the one showing of this bar begun again on its last handle, where an iterator was made per hit.
        _showing = RestartRoutine(_showing, (_show ??= new ShowRun(this)).Begin());
    }

    private void SetOpacity(float opacity) => CanvasGroup!.Alpha = opacity;

    /// <summary>Full opacity for the show time, then a fade to 0 over the hide time, both in scaled time.</summary>
    private sealed class ShowRun(UnitHpBarDisplayer bar) : IEnumerator
    {
        private float _show;
        private float _hide;
        private float _shown;
        private float _hidden;
        private bool _begun;

        public object? Current => null;

        public ShowRun Begin()
        {
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                bar.SetOpacity(1f);
                _show = bar.TotalDuration * (1f - bar.HideDurationCoef);
                _hide = bar.TotalDuration * bar.HideDurationCoef;
                _shown = 0f;
                _hidden = 0f;
                if (_show > 0f) return true;
            }
            else if (_shown < _show)
            {
                _shown += Time.DeltaTime;
                if (_shown < _show) return true;
            }
            else
            {
                _hidden += Time.DeltaTime;
                bar.SetOpacity(1f - _hidden / _hide);
            }
            if (_hidden < _hide) return true;
            bar.SetOpacity(0f);
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
