using Zabit.Ui;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace Engine.Desktop.Tests;

/// <summary>
/// The game as the app opens it, in a real window over a data folder of its own: what a player sees of it (the flow's
/// state, the screens' texts, the coin row) and what it stored, read from the settings file as a new run reads it.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    // Frames are real time here: on a loaded machine one may last up to the host's longest step, so waits count frames
    // generously and never seconds of the wall clock.
    public const int BootFrames = 1200;

    public GameWindow(string dataFolder)
    {
        SettingsFile = Path.Combine(dataFolder, "settings.json");
        Host = new DesktopHost(App.AppHostOptions.Create(SettingsFile));
        Window = Xdotool.FindWindow(new DesktopHostOptions().Title);
    }

    public DesktopHost Host { get; }

    public string Window { get; }

    public string SettingsFile { get; }

    public static FlowAsset Flow => Resources.Load<FlowAsset>("Flow/GameFlow")!;

    public static GameState? State => Flow.CurrentState;

    public static HomeUi Home => EngineObject.FindObjectsOfType<HomeUi>().Single();

    public static string DayText => EngineObject.FindObjectsOfType<DayTextUpdater>().Single().DayText!.Text;

    /// <summary>The coin row's number, as drawn.</summary>
    public static string CoinsText => EngineObject.FindObjectsOfType<Inventory.UI.InventoryUIItem>().Single().AmountText!.Text;

    public static bool IsIn(string state) => State != null && State.Name == state;

    /// <summary>Steps until the level has loaded and the home screen is shown with its coins and day.</summary>
    public void WaitForHome(string waitingFor = "the home screen with the level") =>
        Host.RunUntil(() => SceneObject.Find("Player") != null && IsIn("Home") && Home.IsDisplay
            && EngineObject.FindObjectsOfType<Inventory.UI.InventoryUIItem>().Length == 1, BootFrames, waitingFor);

    /// <summary>The text stored under <paramref name="key"/> in the settings file on disk.</summary>
    public string Stored(string key) => new StoredSettingsStore(SettingsFile).GetString(key);

    public void Dispose() => Host.Dispose();
}
