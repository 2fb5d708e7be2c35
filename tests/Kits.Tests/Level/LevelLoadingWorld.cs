using Engine;
using Engine.Hosting;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Behaviour;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace Kits.Tests.Level;

/// <summary>
/// The fixture documents of Content/LevelLoading on a seeded headless host: a start scene with a home and a play
/// state and a level loader, three level scenes and one refused at load. Journals both level events with the frame
/// and the level scenes loaded at that moment.
/// </summary>
public sealed class LevelLoadingWorld : IDisposable
{
    public const int Seed = 4242;

    private readonly HeadlessHost _host;
    private readonly RandomSource _picks = new(Seed);

    public LevelLoadingWorld()
    {
        _host = new HeadlessHost(new HostOptions
        {
            RunLoadHooks = false,
            RandomSeed = Seed,
            ContentAssemblies = [typeof(LevelSceneLoader).Assembly],
            LoadStartScene = () => SceneManager.LoadScene("Scenes/Start"),
        });
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelLoading");
    }

    public HeadlessHost Host => _host;

    public List<string> Journal { get; } = new();

    public LevelSceneLoader Loader => SceneObject.Find("Level Loader")!.GetComponent<LevelSceneLoader>()!;

    public LevelDataSet Set(string name) => Resources.Load<LevelDataSet>("Levels/" + name)!;

    /// <summary>Starts the host and steps its first frame, in which the flow enters home.</summary>
    public void StartAtHome()
    {
        _host.Start();
        Resources.Load<BeforeLevelUnloadEvent>("Levels/BeforeLevelUnloadEvent")!.AddEventListener(level => Write("before unload", level));
        Resources.Load<LevelLoadedEvent>("Levels/LevelLoadedEvent")!.AddEventListener(level => Write("loaded", level));
        _host.Step();
    }

    /// <summary>Follows home's one transition into play, or play's back home.</summary>
    public void NextState() => Resources.Load<FlowAsset>("Flow/GameFlow")!.NextState();

    /// <summary>The level the loader's next pick takes from <paramref name="set"/>, drawn as the loader draws it.</summary>
    public LevelData NextPick(LevelDataSet set) => set.GetAt(_picks.Range(0, set.Count));

    /// <summary>The loaded scenes other than the start scene.</summary>
    public static string LevelScenes()
    {
        var names = Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt).Select(s => s.Name).Where(n => n != "Start");
        return string.Join(", ", names);
    }

    public void Dispose() => _host.Dispose();

    private void Write(string what, LevelData level) => Journal.Add($"frame {Time.FrameCount}: {what} {level.Name} [{LevelScenes()}]");
}
