using Profile.Data;
using Zabit.Building;
using Zabit.Enemies;

namespace Engine.Desktop.Tests;

/// <summary>
/// A new player's first run, played in the app's window through the display's keyboard and mouse: the first tower
/// paid for and built, the first day won, and a second launch over the same data folder that finds it all again.
/// </summary>
public sealed class FirstRunWindowTests() : WindowTest("first-run")
{
    // A relaunch is a second window process: both read the data folder from here, as the test's own folder is new in each.
    private const string DataFolderVariable = "TOWERDEFENSE_FIRST_RUN_TEST_DATA";

    // Frames, never seconds: on a loaded machine a frame may last a third of a second of game time or more.
    private const int WalkFrames = 1200;
    private const int BuildFrames = 2400;
    private const int DayFrames = 20000;
    private const int ScreenFrames = 600;

    private static readonly Vector2 ZoneZero = new(-6f, -4f);

    private string DataFolder => Environment.GetEnvironmentVariable(DataFolderVariable) ?? Folder;

    [Fact]
    public void ANewPlayerBuildsTheFirstTowerWinsDayOneAndFindsItAllAgainAfterARelaunch()
    {
        Environment.SetEnvironmentVariable(DataFolderVariable, Folder);
        try
        {
            PlayTheFirstRun();
            RelaunchOverTheSameData();
        }
        finally { Environment.SetEnvironmentVariable(DataFolderVariable, null); }
    }

    [Fact]
    public void APlayerWhoFallsSeesTheLoseScreenAndGoesHomeOnTheSameDay() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        using var game = new GameWindow(DataFolder);
        game.WaitForHome();

        // No tower: standing still at level 0, the player falls to the first day's runners.
        game.Click(GameWindow.Home.PlayButton!);
        game.WaitFor(() => GameWindow.IsIn("Lose") || GameWindow.IsIn("Win"), DayFrames, "the end of the day");
        Assert.True(GameWindow.IsIn("Lose"), $"The day ended in {GameWindow.State?.Name}.");
        var lose = LoseScreen;
        // Its Next button takes clicks once the display animation has run.
        game.WaitFor(() => lose.IsDisplay && lose.IsInteractable, ScreenFrames, "the lose screen taking clicks");
        game.Host.Step(30);
        game.Shot(DataFolder, "lose");

        game.Click(lose.NextButton!);
        game.WaitFor(() => GameWindow.IsIn("Home") && GameWindow.Home.IsDisplay, ScreenFrames, "home after Next");
        Assert.Equal("Day 1", GameWindow.DayText);
        Assert.Contains("\"dayReach\":0", game.Stored(PlayerDataSave.PLAYER_PROFILE), StringComparison.Ordinal);
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    });

    // The child process runs these by name; neither is a test of its own.
    private void PlayTheFirstRun() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        using var game = new GameWindow(DataFolder);
        game.WaitForHome();
        game.Host.Step(30);

        // Home: day 1, 60 coins, and zone 0 beside the player asking 50.
        Assert.Equal(("Day 1", "60"), (GameWindow.DayText, GameWindow.CoinsText));
        var zone = Zones.Single();
        Assert.Equal((0, true, 50, "50"), (zone.ZoneId, zone.IsUnlocked, zone.RemainingGold, zone.UiPriceText!.Text));
        game.Shot(DataFolder, "1-home").AssertShows(zone.Transform.Position, IsGold, "zone 0's gold pad");

        // Walk west to the zone with the key held, then stand: coins fly in and the tower rises where the zone was.
        game.HoldKey("a", () => GameWindow.Player.Transform.Position.x <= ZoneZero.x + 2f, WalkFrames, "the player at zone 0");
        game.WaitFor(() => Towers.Length == 1, BuildFrames, "the tower of zone 0");
        var tower = Towers.Single();
        Assert.Equal((0, 0), (tower.BuildingId, tower.Level));
        Assert.True(Vector2.Distance(Flat(tower.Transform.Position), ZoneZero) < 0.01f, $"The tower stands at {tower.Transform.Position}.");
        game.WaitFor(() => Zones.Length == 0 && GameWindow.CoinsText == "10", ScreenFrames, "zone 0 gone and 10 coins shown");
        game.Shot(DataFolder, "2-tower").AssertShows(tower.Transform.Position + new Vector3(0f, 1.5f, 0f), Screenshot.IsBlue, "the blue tower");

        // Standing in the new tower's zone opens its panel, and the home screen steps aside; its upgrade costs more
        // than the 10 coins left, so a press brings up the message. Closing the panel brings home back.
        var panel = EngineObject.FindObjectsOfType<TowerUi>().Single();
        game.WaitFor(() => panel.IsDisplay && !GameWindow.Home.IsDisplay, ScreenFrames, "the tower panel over a hidden home screen");
        game.Host.Step(30);
        game.Shot(DataFolder, "3-tower-panel");
        var message = EngineObject.FindObjectsOfType<Ui.NotEnoughCoinsFeedbackUI>().Single();
        game.Click(panel.UpgradeButton!.Button!);
        game.WaitFor(() => message.Text!.Text == "NOT ENOUGH COINS" && message.Animation!.IsPlaying, ScreenFrames, "the not-enough-coins message");
        Assert.Equal((0, "10"), (tower.Level, GameWindow.CoinsText));
        game.Shot(DataFolder, "4-not-enough-coins");
        game.Click(GameWindow.CloseButtonOf(panel));
        // Its play button takes clicks once the display animation has run.
        game.WaitFor(() => !panel.IsDisplay && GameWindow.Home.IsDisplay && GameWindow.Home.IsInteractable, ScreenFrames, "home back after the panel closed");

        // Play, clicked: the wave counter shows and the runners come; the player and the tower clear the day.
        game.Click(GameWindow.Home.PlayButton!);
        game.WaitFor(() => GameWindow.IsIn("Game"), ScreenFrames, "the game state");
        var inGame = EngineObject.FindObjectsOfType<InGameUi>().Single();
        game.WaitFor(() => inGame.IsDisplay && inGame.WaveCounterText!.Text == "1/2" && Units > 0, DayFrames, "the first wave");
        game.Shot(DataFolder, "5-wave");
        // A runner that stopped against a rock out of every range keeps its wave open; a player walks over to it.
        for (var walks = 0; ; walks++)
        {
            try
            {
                game.WaitFor(() => GameWindow.IsIn("Win") || GameWindow.IsIn("Lose"), DayFrames / 4, "the end of the day");
                break;
            }
            catch (Engine.Hosting.FrameBudgetExceededException) when (walks < 3 && Units > 0)
            {
                game.WalkTowardNearestUnit(WalkFrames);
            }
            catch (Engine.Hosting.FrameBudgetExceededException ex)
            {
                throw new InvalidOperationException(ex.Message + " Units left: " + string.Join(", ", EngineObject.FindObjectsOfType<SpawnableUnitController>()
                    .Select(u => $"{u.Name} at {u.Transform.Position}")) + $"; the player at {GameWindow.Player.Transform.Position}.", ex);
            }
        }
        Assert.True(GameWindow.IsIn("Win"), $"The day ended in {GameWindow.State?.Name}.");

        // The win screen's four statistics, once the day's coins have come in; the won day is stored at once.
        var win = WinScreen;
        var kills = Resources.Load<Zabit.Days.Day>("Days/Day1")!.EnemyCount();
        game.WaitFor(() => win.IsDisplay && win.StatRewardVictoryBonusText!.Text == "20", ScreenFrames * 2, "the win screen with the day's bonus");
        Assert.Equal(("2 / 2", $"{kills} / {kills}"), (win.StatWaveText!.Text, win.StatEnemyText!.Text));
        Assert.True(int.Parse(win.StatRewardCollectedText!.Text, System.Globalization.CultureInfo.InvariantCulture) >= 20);
        game.Shot(DataFolder, "6-win");
        Assert.Contains("\"dayReach\":1", game.Stored(PlayerDataSave.PLAYER_PROFILE), StringComparison.Ordinal);
        Assert.Contains("\"towerUniqueId\":[0]", game.Stored(SpawnedTowersDataSave.SPAWNED_TOWERS), StringComparison.Ordinal);

        // Next: home on day 2, where the day-1 zone has appeared.
        game.WaitFor(() => win.IsInteractable, ScreenFrames, "the win screen taking clicks");
        game.Click(win.NextButton!);
        game.WaitFor(() => GameWindow.IsIn("Home") && GameWindow.Home.IsDisplay, ScreenFrames, "home after Next");
        game.WaitFor(() => Zones.Length == 1, ScreenFrames, "the day-1 zone");
        Assert.Equal("Day 2", GameWindow.DayText);
        // The day's coins may still be flying in: the row settles on what the inventory holds.
        try { game.WaitFor(RowSettled(), ScreenFrames * 2, "the coin row to settle on the inventory's coins"); }
        catch (Engine.Hosting.FrameBudgetExceededException ex)
        {
            throw new InvalidOperationException($"{ex.Message} The row shows {GameWindow.CoinsText}, the inventory holds {Coins}.", ex);
        }
        var coins = Coins;
        Assert.Equal(1, Zones.Single().DayToUnlock);
        game.Shot(DataFolder, "7-day-two");
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);

        // Closing the window stores every record; a coin of the day still landing may add to what was read above.
        game.Host.Close();
        var stored = System.Text.RegularExpressions.Regex.Match(game.Stored(PlayerDataSave.PLAYER_PROFILE), "\"gold\":(\\d+),");
        Assert.True(stored.Success, "No gold in the stored profile.");
        var gold = int.Parse(stored.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(gold, coins, coins + 100);
        File.WriteAllText(Path.Combine(DataFolder, "coins.txt"), gold.ToString(System.Globalization.CultureInfo.InvariantCulture));
    });

    private void RelaunchOverTheSameData() => WindowTestProcess.Run(this, () =>
    {
        using var log = Log.Capture();
        using var game = new GameWindow(DataFolder);
        game.WaitForHome();
        var coins = File.ReadAllText(Path.Combine(DataFolder, "coins.txt"));
        game.WaitFor(() => Towers.Length == 1 && GameWindow.CoinsText == coins, ScreenFrames, $"the tower back and {coins} coins shown");

        Assert.Equal("Day 2", GameWindow.DayText);
        var tower = Towers.Single();
        Assert.Equal((0, 0), (tower.BuildingId, tower.Level));
        Assert.True(Vector2.Distance(Flat(tower.Transform.Position), ZoneZero) < 0.01f, $"The tower stands at {tower.Transform.Position}.");
        var zone = Zones.Single();
        Assert.Equal((1, true, 120), (zone.DayToUnlock, zone.IsUnlocked, zone.RemainingGold));
        var shot = game.Shot(DataFolder, "8-relaunch");
        shot.AssertShows(tower.Transform.Position + new Vector3(0f, 1.5f, 0f), Screenshot.IsBlue, "the restored tower");
        shot.AssertShows(zone.Transform.Position, IsGold, "the day-1 zone's gold pad");
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    });

    private static BuildZone[] Zones => EngineObject.FindObjectsOfType<BuildZone>();

    private static ATowerEntityBehavior[] Towers => EngineObject.FindObjectsOfType<ATowerEntityBehavior>();

    private static int Units => EngineObject.FindObjectsOfType<SpawnableUnitController>().Length;

    private static int Coins => (int)Resources.Load<Zabit.Inventory.InventoryData>("Inventory/InventoryData")!
        .GetAmount(Resources.Load<Zabit.Resources.Data.ResourceRewardData>("Inventory/Coins")!);

    private static EndGameUi WinScreen => EngineObject.FindObjectsOfType<EndGameUi>().Single(s => s.RelatedGameState!.Name == "Win");

    private static EndGameUi LoseScreen => EngineObject.FindObjectsOfType<EndGameUi>().Single(s => s.RelatedGameState!.Name == "Lose");

    // True once the coin row has shown the inventory's amount for a second's worth of frames. The builder pays in
    // fractions of a coin; the inventory's update announces the amount rounded, while the saved gold is truncated.
    private static Func<bool> RowSettled()
    {
        var frames = 0;
        return () =>
        {
            var shown = Mathf.RoundToInt(Resources.Load<Zabit.Inventory.InventoryData>("Inventory/InventoryData")!
                .GetAmount(Resources.Load<Zabit.Resources.Data.ResourceRewardData>("Inventory/Coins")!));
            frames = GameWindow.CoinsText == shown.ToString(System.Globalization.CultureInfo.InvariantCulture) ? frames + 1 : 0;
            return frames >= 60;
        };
    }

    private static Vector2 Flat(Vector3 position) => new(position.x, position.z);

    private static bool IsGold(Color c) => c.r > 0.6f && c.g > 0.5f && c.b < 0.35f;
}
