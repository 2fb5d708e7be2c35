using System.Collections;
using Engine;
using Engine.UI;
using Zabit.Days;

namespace Zabit.Ui;

/// <summary>
/// Warns of each enemy group: after the group's own delay (the spawner adds the delay before every wave on top), a
/// mark points at its spawn point for <see cref="IndicatorLifetime"/> seconds. A mark that goes is switched off and
/// shown again, as new, for a later group.
/// </summary>
// PERF: each group made a mark, a routine and a wait, and destroyed the mark; the marks and their delays are reused.
public class WaveUiIndicatorManager : Behaviour
{
    /// <summary>Scaled seconds a mark stays.</summary>
    public const float IndicatorLifetime = 4.7f;

    /// <summary>The camera the marks project through; the main camera when unset, as a placed copy cannot be given the scene's.</summary>
    [field: Authored("_camera")] public Camera? Camera { get; set; }
    [field: Authored("outOfScreenIndicator"), Required] public OutOfScreenIndicator? OutOfScreenIndicator { get; set; }
    [field: Authored("_enemyGroupSpawnEvent"), Required] public EnemyGroupSpawnEvent? EnemyGroupSpawnEvent { get; set; }
    /// <summary>When set, each day's start makes, switched off, as many marks as its busiest wave starts groups.</summary>
    [field: Authored("_dayStartEvent")] public DayStartEvent? DayStartEvent { get; set; }

    private readonly List<Mark> _marks = new();
    private readonly Sweep _sweep;
    private Routine? _sweepRoutine;

    public WaveUiIndicatorManager() => _sweep = new Sweep(this);

    /// <summary>When created (group 0, after the required-field check): hears each group's start.</summary>
    protected override void OnCreated()
    {
        EnemyGroupSpawnEvent!.AddEventListener(OnEnemyGroupSpawn);
        DayStartEvent?.AddEventListener(OnDayStart);
    }

    /// <summary>
    /// When enabled again: marks whose time ran out meanwhile (or runs out in this frame) go at once, the others when
    /// theirs does.
    /// </summary>
    protected override void OnEnabled() => StartSweep();

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed()
    {
        EnemyGroupSpawnEvent?.RemoveEventListener(OnEnemyGroupSpawn);
        DayStartEvent?.RemoveEventListener(OnDayStart);
    }

    private void OnDayStart(Day day) => Reserve(DayPools.MostGroupsInAWave(day));

    /// <summary>Makes marks, switched off, and their delays until <paramref name="marks"/> are there.</summary>
    public void Reserve(int marks)
    {
        _marks.EnsureCapacity(marks);
        while (_marks.Count < marks)
        {
            var mark = NewMark();
            mark.Make(Instantiate(OutOfScreenIndicator!, Transform));
            mark.Hide();
            mark.Delay.Prepare(0f);
        }
        _sweepRoutine ??= ReserveRoutine();
    }

    private void OnEnemyGroupSpawn(Transform spawnPoint, SpawnData group)
    {
        var mark = FreeMark();
        mark.SpawnPoint = spawnPoint;
        if (group.delay > 0f) mark.Delay.Start(group.delay);
        else Show(mark);
    }

    private Mark FreeMark()
    {
        foreach (var mark in _marks)
            if (mark.IsFree) return mark;
        return NewMark();
    }

    private Mark NewMark()
    {
        var made = new Mark();
        made.Delay = new DelayedCall(this, () => Show(made));
        _marks.Add(made);
        return made;
    }

    private void Show(Mark mark)
    {
        var camera = Camera ?? Camera.Main;
        if (camera == null)
        {
            Log.Warning("[WaveUiIndicatorManager] No camera to place a spawn mark with.", this);
            return;
        }
        if (mark.Indicator == null || !EngineObject.IsAlive(mark.Indicator)) mark.Make(Instantiate(OutOfScreenIndicator!, Transform));
        else mark.ShowAgain();
        mark.Indicator!.Init(camera, mark.SpawnPoint!);
        mark.Due = Time.ScaledTime + IndicatorLifetime;
        StartSweep();
    }

    private void StartSweep()
    {
        if (_sweepRoutine is { IsRunning: true } || !_marks.Exists(static m => m.IsShown)) return;
        _sweepRoutine = RestartRoutine(_sweepRoutine, _sweep);
    }

    /// <summary>One mark with its delay; between groups it waits, switched off.</summary>
    private sealed class Mark
    {
        private Vector2 _freshPosition;
        private float _freshAlpha;

        public OutOfScreenIndicator? Indicator { get; private set; }
        public DelayedCall Delay { get; set; } = null!;
        public Transform? SpawnPoint { get; set; }
        /// <summary>The scaled time from which it goes, at the end of that frame.</summary>
        public float Due { get; set; }
        public bool IsShown => Indicator != null && EngineObject.IsAlive(Indicator) && Indicator.SceneObject.ActiveSelf;
        public bool IsFree => !Delay.IsPending && !IsShown;

        public void Make(OutOfScreenIndicator indicator)
        {
            Indicator = indicator;
            _freshPosition = UIObjects.RectOf(indicator).AnchoredPosition;
            _freshAlpha = indicator.CanvasGroup!.Alpha;
        }

        /// <summary>As a new copy shows it: where and how visible a copy starts, above the other marks.</summary>
        public void ShowAgain()
        {
            var indicator = Indicator!;
            UIObjects.RectOf(indicator).AnchoredPosition = _freshPosition;
            indicator.CanvasGroup!.Alpha = _freshAlpha;
            indicator.Transform.SetAsLastSibling();
            indicator.SceneObject.SetActive(true);
        }

        public void Hide() => Indicator!.SceneObject.SetActive(false);
    }

    // After each drawn frame, as a destruction after a delay would: switches off the marks whose time has come; ends
    // when none is shown.
    private sealed class Sweep(WaveUiIndicatorManager manager) : IEnumerator
    {
        public object? Current => WaitForEndOfFrame.Instance;

        public bool MoveNext()
        {
            var now = Time.ScaledTime;
            var shown = false;
            foreach (var mark in manager._marks)
            {
                if (!mark.IsShown) continue;
                if (mark.Due <= now) mark.Hide();
                else shown = true;
            }
            return shown;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
