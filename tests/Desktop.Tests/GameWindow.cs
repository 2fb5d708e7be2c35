using Profile.Data;
using Zabit.Enemies;
using Zabit.Ui;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;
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

    public static SceneObject Player => SceneObject.Find("Player")!;

    /// <summary>The side-panel count: the building panels (and the put-down panel) open now; home is away while above 0.</summary>
    public static int OpenSidePanels => EngineObject.FindObjectsOfType<SidePanelEventController>().Single().OpenedPanelCount;

    /// <summary>
    /// Writes the records of a returning player into <paramref name="dataFolder"/>'s settings file, before the game
    /// opens: the profile, and no build zone left, with <paramref name="spawnedTowers"/> as the towers' record.
    /// </summary>
    public static void SaveReturningPlayer(string dataFolder, int gold, string spawnedTowers)
    {
        Directory.CreateDirectory(dataFolder);
        var store = new StoredSettingsStore(Path.Combine(dataFolder, "settings.json"));
        store.SetString(PlayerDataSave.PLAYER_PROFILE, $$$"""{"value":{"name":"Player","gold":{{{gold}}},"level":0,"dayReach":0,"weaponLevel":0}}""");
        store.SetString(BuildZonesDataSave.BUILD_ZONES, """{"value":{"towerBuildZoneUniqueId":[],"towerBuildZoneSpawnDays":[],"towerBuildZonePositions":[],"towerBuildZoneRemainingGold":[]}}""");
        store.SetString(SpawnedTowersDataSave.SPAWNED_TOWERS, spawnedTowers);
        Assert.True(store.Save(), "The returning player's save was not written.");
    }

    /// <summary>Steps until <paramref name="condition"/> holds, within <paramref name="maxFrames"/> frames.</summary>
    public void WaitFor(Func<bool> condition, int maxFrames, string waitingFor) => Host.RunUntil(condition, maxFrames, waitingFor);

    /// <summary>Holds a key down through the display until <paramref name="reached"/> holds, then lets it go.</summary>
    public void HoldKey(string key, Func<bool> reached, int maxFrames, string waitingFor)
    {
        Xdotool.Run($"mousemove --window {Window} 1200 360 windowfocus --sync {Window} keydown {key}");
        try { Host.RunUntil(reached, maxFrames, waitingFor); }
        finally { Xdotool.Run($"keyup {key}"); }
    }

    /// <summary>
    /// Walks toward <paramref name="target"/> (x, z) with the keys until <paramref name="reached"/> holds: one axis
    /// at a time, the longer gap first, each leg until that gap closes or flips. On a slow frame a leg can overshoot
    /// by a few units; the next leg walks it back.
    /// </summary>
    public void WalkToward(Vector2 target, Func<bool> reached, int maxFrames, string waitingFor)
    {
        for (var leg = 0; leg < 8; leg++)
        {
            if (reached()) return;
            var gap = target - Flat(Player.Transform.Position);
            var alongX = MathF.Abs(gap.x) >= MathF.Abs(gap.y);
            var key = alongX ? (gap.x < 0f ? "a" : "d") : (gap.y < 0f ? "s" : "w");
            bool LegDone()
            {
                if (reached()) return true;
                var left = target - Flat(Player.Transform.Position);
                var (now, start) = alongX ? (left.x, gap.x) : (left.y, gap.y);
                return MathF.Abs(now) < 0.5f || MathF.Sign(now) != MathF.Sign(start);
            }
            HoldKey(key, LegDone, maxFrames, waitingFor);
        }
        if (!reached()) Assert.Fail($"Gave up after 8 legs toward {target} waiting for {waitingFor}; the player is at {Player.Transform.Position}.");
    }

    private static Vector2 Flat(Vector3 position) => new(position.x, position.z);

    /// <summary>Walks, key held, along the longer axis toward the nearest enemy until within 4 on that axis.</summary>
    public void WalkTowardNearestUnit(int maxFrames)
    {
        var from = Player.Transform.Position;
        var unit = EngineObject.FindObjectsOfType<SpawnableUnitController>()
            .OrderBy(u => (u.Transform.Position - from).SqrMagnitude).First().Transform;
        var gap = unit.Position - from;
        var alongX = MathF.Abs(gap.x) >= MathF.Abs(gap.z);
        var key = alongX ? (gap.x < 0f ? "a" : "d") : (gap.z < 0f ? "s" : "w");
        bool Near()
        {
            if (!EngineObject.IsAlive(unit) || !IsIn("Game")) return true;
            var left = unit.Position - Player.Transform.Position;
            return MathF.Abs(alongX ? left.x : left.z) < 4f;
        }
        try { HoldKey(key, Near, maxFrames, "the player near the last enemy"); }
        catch (Engine.Hosting.FrameBudgetExceededException) { }
    }

    /// <summary>True once the player has kept its place for a few frames: a click lands where its panel was drawn.</summary>
    public static Func<bool> Still()
    {
        var last = Player.Transform.Position;
        var frames = 0;
        return () =>
        {
            var now = Player.Transform.Position;
            frames = (now - last).SqrMagnitude < 1e-8f ? frames + 1 : 0;
            last = now;
            return frames >= 10;
        };
    }

    /// <summary>The close button of <paramref name="panel"/>.</summary>
    public static Engine.UI.Button CloseButtonOf(UiPanel panel) =>
        EngineObject.FindObjectsOfType<PanelHideButton>().Single(b => ReferenceEquals(b.Panel, panel)).Button!;

    /// <summary>A left click through the display in the middle of <paramref name="button"/>, as drawn on the screen-space canvas.</summary>
    public void Click(Engine.UI.Button button)
    {
        var corners = new Vector3[4];
        ((Engine.UI.RectTransform)button.Transform).GetWorldCorners(corners);
        var x = (int)((corners[0].x + corners[2].x) / 2f);
        // Canvas pixels count up from the bottom; the window's from the top.
        var y = Screen.Height - (int)((corners[0].y + corners[2].y) / 2f);
        Xdotool.Run($"mousemove --window {Window} {x} {y} click 1");
    }

    /// <summary>Saves this frame as a PNG in <paramref name="folder"/> and reads it back.</summary>
    public Screenshot Shot(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".png");
        Host.SaveScreenshot(path);
        return Screenshot.Load(path);
    }

    /// <summary>The text stored under <paramref name="key"/> in the settings file on disk.</summary>
    public string Stored(string key) => new StoredSettingsStore(SettingsFile).GetString(key);

    public void Dispose() => Host.Dispose();
}
