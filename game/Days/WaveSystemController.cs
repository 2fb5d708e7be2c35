using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Profile.Data;
using Zabit.Teams;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Days;

/// <summary>
/// Plays the reached day while the game state is current: each wave starts its spawn groups, lasts at least
/// <see cref="MinWaveDuration"/> seconds, and ends once the spawner is idle and the enemy team is empty. Leaving the
/// game state stops the day; entering the home state removes the units left from it.
/// </summary>
public class WaveSystemController : Behaviour
{
    /// <summary>Scaled seconds a wave lasts at least, counted from the start of its groups.</summary>
    public const float MinWaveDuration = 7f;

    // Required fields are set before the created hook runs: checked at load, or when a behaviour made in code is created.
    [field: Authored("_dayLister"), Required] public DayLister? DayLister { get; set; }
    [field: Authored("_enemyProgressionData"), Required] public EnemyProgressionData? EnemyProgressionData { get; set; }
    [field: Authored("_enemyUnitSpawner"), Required] public EnemyUnitSpawner? EnemyUnitSpawner { get; set; }
    [field: Authored("_spawnPoints")] public Transform[] SpawnPoints { get; set; } = [];
    [field: Authored("_opponentTeamData"), Required] public TeamData? OpponentTeamData { get; set; }
    [field: Authored("_homeState")] public GameState? HomeState { get; set; }
    [field: Authored("_gameState")] public GameState? GameState { get; set; }
    [field: Authored("_teamsRuntimeSet"), Required] public TeamsRuntimeSet? TeamsRuntimeSet { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }
    [field: Authored("_dayStartEvent")] public DayStartEvent? DayStartEvent { get; set; }
    [field: Authored("_waveStartEvent")] public WaveStartEvent? WaveStartEvent { get; set; }
    [field: Authored("_waveCompleteEvent")] public WaveCompleteEvent? WaveCompleteEvent { get; set; }
    [field: Authored("_enemyGroupSpawnEvent")] public EnemyGroupSpawnEvent? EnemyGroupSpawnEvent { get; set; }
    [field: Authored("_dayClearedEvent")] public DayClearedEvent? DayClearedEvent { get; set; }

    private Day[] _days = [];
    private Day[] _lastLoopDays = [];
    private float _delayBeforeWave;
    // PERF: one wait for every wave's least length, so a wave start makes none.
    private readonly WaitForSeconds _minWaveWait = new(MinWaveDuration);

    /// <summary>When created (group 0, main thread): takes the days and builds the loop of the last days.</summary>
    protected override void OnCreated()
    {
        var lister = DayLister!;
        _days = lister.days;
        _delayBeforeWave = lister.delayBeforeWave;
        var n = _days.Length;
        _lastLoopDays = new Day[Math.Max(lister.loopNumber, 0)];
        for (var i = 0; i < _lastLoopDays.Length; i++) _lastLoopDays[i] = _days[n - lister.loopNumber + i];
    }

    /// <summary>Each time it is enabled: joins the home and game states' callbacks.</summary>
    protected override void OnEnabled()
    {
        if (HomeState != null) HomeState.OnStart += OnStartHomeStateEventHandler;
        if (GameState != null)
        {
            GameState.OnStart += OnStartGameStateEventHandler;
            GameState.OnQuit += OnQuitGameStateEventHandler;
        }
    }

    /// <summary>Each time it is disabled, and before destruction: leaves the states' callbacks.</summary>
    protected override void OnDisabled()
    {
        if (HomeState != null) HomeState.OnStart -= OnStartHomeStateEventHandler;
        if (GameState != null)
        {
            GameState.OnStart -= OnStartGameStateEventHandler;
            GameState.OnQuit -= OnQuitGameStateEventHandler;
        }
    }

    private EnemyUnitSpawner Spawner => EnemyUnitSpawner!;

    private int DayReach => PlayerDataSave!.CurrentDataSave.dayReach;

    /// <summary>The day to play now: the reached day's entry, or past the list one of the last days in a loop.</summary>
    [SuppressMessage("Usage", "CA2201", Justification = "A reached day past the list with no days to loop over is an index error, like the multiplier table's.")]
    public Day GetDayFromDayReach()
    {
        var d = DayReach;
        var n = _days.Length;
        if (d < n) return _days[d];
        if (_lastLoopDays.Length == 0)
            throw new IndexOutOfRangeException($"Reached day {d} is past the {n} days and the lister loops over none of them (loopNumber is 0).");
        return _lastLoopDays[(d - n) % _lastLoopDays.Length];
    }

    /// <summary>The enemy stat multiplier of the reached day: the table's entry, or past it its last value plus one increment per day.</summary>
    public float GetStatMultiplierFromDayReach()
    {
        var data = EnemyProgressionData!;
        var d = DayReach;
        var m = data.statMultipliers.Length;
        if (d < m) return data.statMultipliers[d];
        return data.statMultipliers[m - 1] + data.infiniteIncrementation * (d - m);
    }

    /// <summary>The day: its start event, each wave with its start and complete events, then the cleared event.</summary>
    public IEnumerator SpawnDayWaveRoutine()
    {
        var day = GetDayFromDayReach();
        // PERF: made before the first wave, so that neither the units nor the pickups are made while it plays.
        DayPools.Prewarm(day, Spawner);
        DayStartEvent?.Trigger(day);
        var multiplier = GetStatMultiplierFromDayReach();
        var waveCount = day.waveData.Length;
        var waveNumber = 1;
        foreach (var wave in day.waveData)
        {
            WaveStartEvent?.Trigger(wave, waveNumber, waveCount);
            foreach (var group in wave.spawnData)
            {
                var spawnPoint = SpawnPoints[group.spawnPointId];
                var template = group.enemyTemplate ?? throw new ArgumentException($"Spawn group {group.spawnPointId} of wave {waveNumber} has no enemyTemplate");
                Spawner.StartSpawn(template, group.number, spawnPoint.Position, _delayBeforeWave + group.delay, multiplier);
                EnemyGroupSpawnEvent?.Trigger(spawnPoint, group);
            }
            yield return _minWaveWait;
            while (Spawner.IsSpawning) yield return null;
            while (EnemyTeamHasMembers()) yield return null;
            WaveCompleteEvent?.Trigger(waveNumber, waveCount);
            waveNumber++;
        }
        DayClearedEvent?.Trigger(day);
        Spawner.ReleasePooled();
    }

    public void OnStartHomeStateEventHandler() => Spawner.UnspawnAllUnit();

    public void OnStartGameStateEventHandler() => StartRoutine(SpawnDayWaveRoutine());

    /// <summary>Stops the day, then every spawn group; units already created stay.</summary>
    public void OnQuitGameStateEventHandler()
    {
        StopAllRoutines();
        Spawner.StopSpawn();
    }

    // A team that never had a member counts as empty.
    private bool EnemyTeamHasMembers() => TeamsRuntimeSet!.GetTeam(OpponentTeamData!) is { Count: > 0 };
}
