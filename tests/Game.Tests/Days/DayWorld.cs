/*
 * Builds a complete wave system in code and records what it announces, for tests of days and
 * waves. The constructor loads the authored runner, team registry, enemy team and save data,
 * creates two spawn points and the crowd systems, and subscribes to the five day events. A test
 * then sets Lister and Progression, calls Build to create and activate the controller, and calls
 * EnterGame to start play. Events collects one line per raised event in order, so tests can
 * compare whole sequences.
 */
using Engine;
using Game.Tests.Enemies;
using Profile.Data;
using QuilloHealth;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Teams;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Days;

/// <summary>
/// A wave system wired as a level wires it, over days built by the test and the authored runner template. The
/// spawner has no target, so units stay where they appear; every day event is written down as it is raised.
/// </summary>
internal sealed class DayWorld
{
    public readonly DayLister Lister = DataAsset.CreateInstance<DayLister>();
    public readonly EnemyProgressionData Progression = DataAsset.CreateInstance<EnemyProgressionData>();
    public readonly GameState Home = DataAsset.CreateInstance<GameState>();
    public readonly GameState GameState = DataAsset.CreateInstance<GameState>();
    public readonly GameState Lose = DataAsset.CreateInstance<GameState>();
    public readonly GameFlow Flow = DataAsset.CreateInstance<GameFlow>();
    public readonly List<string> Events = new();
    public readonly Transform[] SpawnPoints;
    /// <summary>
    /// The template that groups spawn from, not a unit standing in the scene.
    /// </summary>
    public readonly SpawnableUnitController Runner;
    public readonly TeamsRuntimeSet Registry;
    public readonly TeamData Enemies;
    public readonly PlayerDataSave Profile;
    private readonly DayStartEvent _dayStart = DataAsset.CreateInstance<DayStartEvent>();
    private readonly WaveStartEvent _waveStart = DataAsset.CreateInstance<WaveStartEvent>();
    private readonly EnemyGroupSpawnEvent _groupSpawn = DataAsset.CreateInstance<EnemyGroupSpawnEvent>();
    private readonly WaveCompleteEvent _waveComplete = DataAsset.CreateInstance<WaveCompleteEvent>();
    private readonly DayClearedEvent _dayCleared = DataAsset.CreateInstance<DayClearedEvent>();
    private WaveSystemController? _controller;

    public DayWorld()
    {
        // Fails here with a clear message, because a missing runner would otherwise surface only
        // once a group spawns.
        Runner = Resources.Load<SpawnableUnitController>("Enemies/Runner") ?? throw new InvalidOperationException("No runner template");
        Registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        Enemies = Resources.Load<TeamData>("Teams/Enemies")!;
        Profile = Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
        // With one multiplier and one loop day, a test that sets at least one day has valid data
        // without touching these.
        Lister.loopNumber = 1;
        Progression.statMultipliers = [1f];
        SpawnPoints = new[] { new SceneObject("spawn 0").Transform, new SceneObject("spawn 1").Transform };
        // Twenty units from point 0, so a unit's position tells which point its group used.
        SpawnPoints[1].Position = new Vector3(20f, 0f, 0f);
        CrowdScene.Create();
        Flow.InitialState = Home;
        _dayStart.AddEventListener(day => Events.Add($"day start {day.Name}"));
        _waveStart.AddEventListener((_, number, count) => Events.Add($"wave start {number}/{count}"));
        _groupSpawn.AddEventListener((point, group) => Events.Add($"group {point.Name} x{group.number}"));
        _waveComplete.AddEventListener((number, count) => Events.Add($"wave complete {number}/{count}"));
        _dayCleared.AddEventListener(day => Events.Add($"day cleared {day.Name}"));
    }

    /// <summary>
    /// Throws until Build has run, and Spawner goes through it, so both give the same message when
    /// used too early.
    /// </summary>
    public WaveSystemController Controller => _controller ?? throw new InvalidOperationException("Build the controller first.");

    public EnemyUnitSpawner Spawner => Controller.EnemyUnitSpawner!;

    /// <summary>
    /// A team the registry does not know counts as zero, which lets tests ask before the first
    /// enemy has spawned.
    /// </summary>
    public int EnemyCount => Registry.GetTeam(Enemies)?.Count ?? 0;

    public static Day Day(string name, params WaveData[] waves)
    {
        var day = DataAsset.CreateInstance<Day>();
        day.Name = name;
        day.waveData = waves;
        return day;
    }

    /// <summary>
    /// Called without groups it gives an empty array, not null, so a wave with nothing to spawn is
    /// still well formed.
    /// </summary>
    public static WaveData Wave(params SpawnData[] groups) => new() { spawnData = groups };

    public SpawnData Group(int number, int spawnPointId = 0, float delay = 0f) =>
        new() { enemyTemplate = Runner, number = number, spawnPointId = spawnPointId, delay = delay };

    /// <summary>Creates the controller over the days set so far, at the reached day given.</summary>
    public WaveSystemController Build(int dayReach = 0)
    {
        // Written to the loaded save data that the controller also receives, so a test can still
        // change the reach through Profile after this call.
        Profile.CurrentDataSave.dayReach = dayReach;
        var obj = new SceneObject("waves");
        // The object stays inactive while it is wired, so that its components wake with their
        // fields already set.
        obj.SetActive(false);
        var spawner = obj.AddComponent<EnemyUnitSpawner>();
        var controller = obj.AddComponent<WaveSystemController>();
        controller.DayLister = Lister;
        controller.EnemyProgressionData = Progression;
        controller.EnemyUnitSpawner = spawner;
        controller.SpawnPoints = SpawnPoints;
        controller.OpponentTeamData = Enemies;
        controller.HomeState = Home;
        controller.GameState = GameState;
        controller.TeamsRuntimeSet = Registry;
        controller.PlayerDataSave = Profile;
        controller.DayStartEvent = _dayStart;
        controller.WaveStartEvent = _waveStart;
        controller.EnemyGroupSpawnEvent = _groupSpawn;
        controller.WaveCompleteEvent = _waveComplete;
        controller.DayClearedEvent = _dayCleared;
        // Activation checks the lister's days against loopNumber, so Lister has to be filled by
        // now.
        obj.SetActive(true);
        _controller = controller;
        // Comes after activation so that the controller is already live when the flow starts in
        // Home; the game state is entered only by EnterGame.
        Flow.Init();
        return controller;
    }

    public void EnterGame() => Flow.ForceState(GameState);

    public void EnterHome() => Flow.ForceState(Home);

    public void KillAll()
    {
        // Loops over a copy, so the kills may change the spawner's own collection. The damage is
        // far above a runner's hit points, and one blow is enough.
        foreach (var unit in Spawner.SpawnedUnits.ToArray()) unit.GetComponent<Health>()!.DecrementHp(100_000, null, Vector3.Zero);
    }
}
