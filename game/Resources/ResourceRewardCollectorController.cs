using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using Quillo.Services.DevTools;
using Quillo.VelTweener;
using QuilloHealth.Entity;
using Utils.Tweener;
using Zabit.Days;
using Zabit.Inventory;
using Zabit.Resources.Behaviour;
using Zabit.Resources.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Resources;

/// <summary>
/// The player's magnet: each frame it pulls every collectable pickup within its range along a curved flight to its
/// collect point, one after another, and adds what each gives to the inventory on arrival. Once a day is cleared it
/// pulls every collectable pickup wherever it lies; when the home state starts the pickups left lying go back to the pool.
/// </summary>
public class ResourceRewardCollectorController : EntityBehavior
{
    /// <summary>Scaled seconds from the day's clearing to the pull of every pickup left.</summary>
    public const float EndGameMagnetDelay = 0.7f;

    [field: Authored("_resourceRewardCollectorData"), Required] public ResourceRewardCollectorData? ResourceRewardCollectorData { get; set; }
    [field: Authored("_collectEffects")] public EffectsList CollectEffects { get; set; } = new();
    [field: Authored("_collectTransform"), Required] public Transform? CollectTransform { get; set; }
    [field: Authored("_homeState")] public GameState? HomeState { get; set; }
    [field: Authored("_inventory"), Required] public InventoryData? Inventory { get; set; }
    [field: Authored("_resourcesRewardRuntimeSet"), Required] public ResourcesRewardRuntimeSet? ResourcesRewardRuntimeSet { get; set; }
    [field: Authored("_collectEvent")] public CollectEvent? CollectEvent { get; set; }
    [field: Authored("_dayClearedEvent")] public DayClearedEvent? DayClearedEvent { get; set; }

    private float _sqrMagnetRange;
    private Transform? _transform;
    private readonly HashSet<ResourceReward> _resourceRewards = new();
    private readonly Stack<PullRun> _freePulls = new();
    private readonly List<WaitForSeconds?> _leaveWaits = new();

    public float SqrMagnetRange => _sqrMagnetRange;

    /// <summary>How many pickups are on their way in.</summary>
    public int PullingCount => _resourceRewards.Count;

    private ResourceRewardCollectorData Data => ResourceRewardCollectorData!;

    /// <summary>When created (group 0, after the required-field check): squares the range and joins the home state's start.</summary>
    protected override void OnCreated()
    {
        _sqrMagnetRange = Data.magnetRange * Data.magnetRange;
        _transform = Transform;
        if (HomeState != null) HomeState.OnStart += OnStartHomeState;
    }

    /// <summary>When destroyed: leaves the home state's start.</summary>
    protected override void OnDestroyed()
    {
        if (HomeState != null) HomeState.OnStart -= OnStartHomeState;
    }

    /// <summary>Each time it is enabled: hears the day's clearing.</summary>
    protected override void OnEnabled() => DayClearedEvent?.AddEventListener(OnDayCleared);

    /// <summary>Each time it is disabled (the player's death): stops hearing it; pickups already on their way still arrive.</summary>
    protected override void OnDisabled() => DayClearedEvent?.RemoveEventListener(OnDayCleared);

    /// <summary>Each frame (group 0): pulls the collectable pickups in range, the last of the set first.</summary>
    protected override void OnFrame()
    {
        var rewards = ResourcesRewardRuntimeSet!.List;
        var position = _transform!.Position;
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            var reward = rewards[i];
            if (_resourceRewards.Contains(reward)) continue;
            if ((reward.Transform.Position - position).SqrMagnitude <= _sqrMagnetRange && reward.CanMagnet) Pull(reward, Data.curvedMoveData);
        }
    }

    /// <summary>
    /// Makes ready for <paramref name="pulls"/> pickups on their way in at once (with their turns to leave), so that
    /// as many flying in on a busy frame make no pull, wait, tween or routine.
    /// </summary>
    public void Reserve(int pulls)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pulls);
        _resourceRewards.EnsureCapacity(pulls);
        _freePulls.EnsureCapacity(pulls);
        for (var made = _freePulls.Count + _resourceRewards.Count; made < pulls; made++) _freePulls.Push(new PullRun(this, prepared: true));
        for (var pulling = _leaveWaits.Count + 2; pulling <= pulls; pulling++) LeaveWait(pulling);
        // Each pull in flight runs on the tween engine's runner, beside the count and bump runs its arrival starts.
        RoutineRunner.ReserveRunning(pulls);
        TweenerSequencer.Instance?.Reserve(pulls);
    }

    private void OnDayCleared(Day day) => Sequence.Run(PullEveryPickupLeft, EndGameMagnetDelay);

    // Whatever its distance, each on a flight of its own length around the end-of-day duration.
    private void PullEveryPickupLeft()
    {
        if (!IsActiveAndEnabled) return;
        var rewards = ResourcesRewardRuntimeSet!.List;
        var shape = Data.curvedMoveData;
        for (var i = rewards.Count - 1; i >= 0; i--)
        {
            var reward = rewards[i];
            if (_resourceRewards.Contains(reward) || !reward.CanMagnet) continue;
            var flight = new CurvedMoveTween.CurvedMoveData
            {
                duration = Data.endGameMagnetDuration * Engine.Random.Range(0.9f, 1.1f),
                heightCurve = shape.heightCurve,
                heightDiretion = shape.heightDiretion,
                timeCurve = shape.timeCurve,
            };
            Pull(reward, flight);
        }
    }

    private void OnStartHomeState()
    {
        var rewards = ResourcesRewardRuntimeSet!.List;
        for (var i = rewards.Count - 1; i >= 0; i--) rewards[i].Destroy();
    }

    private void Pull(ResourceReward reward, CurvedMoveTween.CurvedMoveData flight)
    {
        _resourceRewards.Add(reward);
        // On the tween engine's runner, not on this behaviour: the player's death disables the collector, and the
        // pickups already on their way must still arrive rather than hang out of the pool.
        // PERF: a finished pull is used again, so pickups flying in make no iterator, wait or tween.
        var pull = _freePulls.Count > 0 ? _freePulls.Pop() : new PullRun(this);
        pull.Begin(reward, flight);
        ResourcesRewardRuntimeSet!.Remove(reward);
    }

    // Pickups taken together leave one after another: the n-th waits n - 1 collect delays.
    private WaitForSeconds? LeaveWait(int pulling)
    {
        var wait = Data.collectDelay * (pulling - 1);
        if (wait <= 0f) return null;
        var index = pulling - 2;
        while (_leaveWaits.Count <= index) _leaveWaits.Add(null);
        var cached = _leaveWaits[index] ??= new WaitForSeconds(wait);
        cached.Seconds = wait;
        return cached;
    }

    private void Arrive(ResourceReward reward)
    {
        var resource = reward.Data!;
        reward.Collect(this);
        var amount = reward.SpecificRewardAmount > 0 ? reward.SpecificRewardAmount : resource.collectAmount;
        Inventory!.Collect(resource, amount);
        _resourceRewards.Remove(reward);
        CollectEvent?.Trigger(this, resource, amount);
        CollectEffects.Trigger();
    }

    // A pickup taken back by the pool on the way (its scene unloaded) is dropped; with the collector gone (its level
    // unloaded), the pickup goes back to the pool.
    private bool StillPulling(ResourceReward reward)
    {
        if (!IsAlive(reward) || reward.State != PoolObjectState.IN_USE)
        {
            _resourceRewards.Remove(reward);
            return false;
        }
        if (IsAlive(this) && IsAlive(CollectTransform)) return true;
        _resourceRewards.Remove(reward);
        reward.SetCanRespawn();
        return false;
    }

    /// <summary>
    /// One pickup's pull: its turn to leave, then its flight to the collect point and its arrival, on the tween
    /// engine's runner. It ends early, dropping the pickup, when the pickup or the collector goes on the way. A
    /// prepared run has its routine handle and tween made ahead, so that its first pull makes neither.
    /// </summary>
    private sealed class PullRun(ResourceRewardCollectorController collector, bool prepared = false) : IEnumerator
    {
        private ResourceReward? _reward;
        private CurvedMoveTween.CurvedMoveData? _flight;
        private Routine? _routine = prepared ? RoutineRunner.ReserveRoutine() : null;
        private CurvedMoveTween? _move = prepared ? new CurvedMoveTween(collector.Data.curvedMoveData, collector.Transform, collector.CollectTransform!) : null;
        private int _step;

        public object? Current { get; private set; }

        public void Begin(ResourceReward reward, CurvedMoveTween.CurvedMoveData flight)
        {
            (_reward, _flight, _step, Current) = (reward, flight, 0, null);
            _routine = RoutineRunner.RestartRoutine(_routine, this);
        }

        public bool MoveNext()
        {
            var reward = _reward!;
            if (_step == 0)
            {
                _step = 1;
                Current = collector.LeaveWait(collector._resourceRewards.Count);
                if (Current != null) return true;
            }
            if (_step == 1)
            {
                Current = null;
                if (!collector.StillPulling(reward)) return End();
                reward.PhysicActive = false;
                // PERF: one tween per pull, aimed again for each flight, whatever its shape and length.
                if (_move == null) _move = new CurvedMoveTween(_flight!, reward.Transform, collector.CollectTransform!);
                else _move.Reaim(_flight!, reward.Transform, collector.CollectTransform!);
                _move.Start();
                _step = 2;
            }
            if (_move!.State == ATween.STATE.COMPLETED)
            {
                collector.Arrive(reward);
                return End();
            }
            if (collector.StillPulling(reward)) return true;
            _move.Kill(complete: false);
            return End();
        }

        private bool End()
        {
            _reward = null;
            _flight = null;
            collector._freePulls.Push(this);
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
