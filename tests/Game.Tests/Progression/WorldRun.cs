using Engine;
using Engine.Hosting;
using Game.Tests.Saves;
using Profile.Data;
using Zabit;
using Zabit.Progression;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Progression;

/// <summary>
/// The game as it boots: the start scene, which loads the first level on top, over a stored-settings file in a fresh
/// temporary folder. <see cref="Restart"/> ends the run and boots a new one over the same file, as a player coming back.
/// </summary>
internal sealed class WorldRun : IDisposable
{
    public const float Frame = HeadlessHost.DefaultDeltaTime;

    private readonly SaveRun _run = new(settingsFile => new HostOptions
    {
        RunLoadHooks = false,
        SettingsFile = settingsFile,
        ContentAssemblies = GameContent.Assemblies,
        RandomSeed = 4242,
        LoadStartScene = () => SceneManager.LoadScene("World/World"),
    });

    public WorldRun() => PhysicsLayerRules.Apply();

    public HeadlessHost Host => _run.Host;

    public string SettingsFile => _run.SettingsFile;

    public GameFlow Flow => Resources.Load<GameFlow>("Flow/GameFlow")!;

    public GameState State(string name) => Resources.Load<GameState>("Flow/" + name)!;

    public PlayerDataSave Profile => Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;

    public EndGameUiData Stats => Resources.Load<EndGameUiData>("Progression/EndGameUiData")!;

    public SceneObject Player => SceneObject.Find("Player")!;

    /// <summary>Boots and steps until the level has loaded and the flow is at home.</summary>
    public void Boot()
    {
        Host.Start();
        RunUntil(() => SceneObject.Find("Player") != null && Flow.CurrentState == State("Home"), 1f, "the level at home");
        Host.Step();
    }

    /// <summary>Stores a profile and a spawned-towers record, as a returning player's save, then boots over them.</summary>
    public void BootOverSave(string profile, string spawnedTowers)
    {
        var store = new StoredSettingsStore(SettingsFile);
        store.SetString(PlayerDataSave.PLAYER_PROFILE, profile);
        store.SetString(SpawnedTowersDataSave.SPAWNED_TOWERS, spawnedTowers);
        if (!store.Save()) throw new InvalidOperationException("The save could not be written.");
        Restart();
        Boot();
    }

    /// <summary>What the home screen's play action does.</summary>
    public void Play() => Flow.NextState();

    /// <summary>The text stored under <paramref name="key"/> in the settings file on disk, as a new run would read it.</summary>
    public string Stored(string key) => new StoredSettingsStore(SettingsFile).GetString(key);

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void RunUntil(Func<bool> condition, float maxSeconds, string waitingFor) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), waitingFor);

    public void Restart()
    {
        _run.Restart();
        PhysicsLayerRules.Apply();
    }

    public void Dispose() => _run.Dispose();
}
