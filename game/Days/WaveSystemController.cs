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
    [Authored, Required] private DayLister? _dayLister;
    [Authored, Required] private EnemyProgressionData? _enemyProgressionData;
    [Authored, Required] private EnemyUnitSpawner? _enemyUnitSpawner;
    [Authored] private Transform[] _spawnPoints = [];
    [Authored, Required] private TeamData? _opponentTeamData;
    [Authored] private GameState? _homeState;
    [Authored] private GameState? _gameState;
    [Authored, Required] private TeamsRuntimeSet? _teamsRuntimeSet;
    [Authored, Required] private PlayerDataSave? _playerDataSave;
    [Authored] private DayStartEvent? _dayStartEvent;
    [Authored] private WaveStartEvent? _waveStartEvent;
    [Authored] private WaveCompleteEvent? _waveCompleteEvent;
    [Authored] private EnemyGroupSpawnEvent? _enemyGroupSpawnEvent;
    [Authored] private DayClearedEvent? _dayClearedEvent;

    private Day[] _days = [];
    private Day[] _lastLoopDays = [];
    private float _delayBeforeWave;

    public DayLister? DayLister
    {
        get => _dayLister;
        set => _dayLister = value;
    }

    public EnemyProgressionData? EnemyProgressionData
    {
        get => _enemyProgressionData;
        set => _enemyProgressionData = value;
    }

    public EnemyUnitSpawner? EnemyUnitSpawner
    {
        get => _enemyUnitSpawner;
        set => _enemyUnitSpawner = value;
    }

    public Transform[] SpawnPoints
    {
        get => _spawnPoints;
        set => _spawnPoints = value;
    }

    public TeamData? OpponentTeamData
    {
        get => _opponentTeamData;
        set => _opponentTeamData = value;
    }

    public GameState? HomeState
    {
        get => _homeState;
        set => _homeState = value;
    }

    public GameState? GameState
    {
        get => _gameState;
        set => _gameState = value;
    }

    public TeamsRuntimeSet? TeamsRuntimeSet
    {
        get => _teamsRuntimeSet;
        set => _teamsRuntimeSet = value;
    }

    public PlayerDataSave? PlayerDataSave
    {
        get => _playerDataSave;
        set => _playerDataSave = value;
    }

    public DayStartEvent? DayStartEvent
    {
        get => _dayStartEvent;
        set => _dayStartEvent = value;
    }

    public WaveStartEvent? WaveStartEvent
    {
        get => _waveStartEvent;
        set => _waveStartEvent = value;
    }

    public WaveCompleteEvent? WaveCompleteEvent
    {
        get => _waveCompleteEvent;
        set => _waveCompleteEvent = value;
    }

    public EnemyGroupSpawnEvent? EnemyGroupSpawnEvent
    {
        get => _enemyGroupSpawnEvent;
        set => _enemyGroupSpawnEvent = value;
    }

    public DayClearedEvent? DayClearedEvent
    {
        get => _dayClearedEvent;
        set => _dayClearedEvent = value;
    }

    /// <summary>When created (group 0, main thread): takes the days and builds the loop of the last days.</summary>
    protected override void OnCreated()
    {
        var lister = _dayLister!;
        _days = lister.days;
        _delayBeforeWave = lister.delayBeforeWave;
        var n = _days.Length;
        _lastLoopDays = new Day[Math.Max(lister.loopNumber, 0)];
        for (var i = 0; i < _lastLoopDays.Length; i++) _lastLoopDays[i] = _days[n - lister.loopNumber + i];
    }

    /// <summary>Each time it is enabled: joins the home and game states' callbacks.</summary>
    protected override void OnEnabled()
    {
        if (_homeState != null) _homeState.OnStart += OnStartHomeStateEventHandler;
        if (_gameState != null)
        {
            _gameState.OnStart += OnStartGameStateEventHandler;
            _gameState.OnQuit += OnQuitGameStateEventHandler;
        }
    }

    /// <summary>Each time it is disabled, and before destruction: leaves the states' callbacks.</summary>
    protected override void OnDisabled()
    {
        if (_homeState != null) _homeState.OnStart -= OnStartHomeStateEventHandler;
        if (_gameState != null)
        {
            _gameState.OnStart -= OnStartGameStateEventHandler;
            _gameState.OnQuit -= OnQuitGameStateEventHandler;
        }
    }

    private EnemyUnitSpawner Spawner => _enemyUnitSpawner!;

    private int DayReach => _playerDataSave!.CurrentDataSave.dayReach;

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
        var data = _enemyProgressionData!;
        var d = DayReach;
        var m = data.statMultipliers.Length;
        if (d < m) return data.statMultipliers[d];
        return data.statMultipliers[m - 1] + data.infiniteIncrementation * (d - m);
    }

    /// <summary>The day: its start event, each wave with its start and complete events, then the cleared event.</summary>
    public IEnumerator SpawnDayWaveRoutine()
    {
        var day = GetDayFromDayReach();
        _dayStartEvent?.Trigger(day);
        var multiplier = GetStatMultiplierFromDayReach();
        var waveCount = day.waveData.Length;
        var waveNumber = 1;
        foreach (var wave in day.waveData)
        {
            _waveStartEvent?.Trigger(wave, waveNumber, waveCount);
            foreach (var group in wave.spawnData)
            {
                var spawnPoint = _spawnPoints[group.spawnPointId];
                var template = group.enemyTemplate ?? throw new ArgumentException($"Spawn group {group.spawnPointId} of wave {waveNumber} has no enemyTemplate");
                Spawner.StartSpawn(template, group.number, spawnPoint.Position, _delayBeforeWave + group.delay, multiplier);
                _enemyGroupSpawnEvent?.Trigger(spawnPoint, group);
            }
            yield return new WaitForSeconds(MinWaveDuration);
            while (Spawner.IsSpawning) yield return null;
            while (EnemyTeamHasMembers()) yield return null;
            _waveCompleteEvent?.Trigger(waveNumber, waveCount);
            waveNumber++;
        }
        _dayClearedEvent?.Trigger(day);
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
    private bool EnemyTeamHasMembers() => _teamsRuntimeSet!.GetTeam(_opponentTeamData!) is { Count: > 0 };
}
