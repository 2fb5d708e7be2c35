/*
 * Checks the texts that placed screen templates write when shared event and data assets change.
 * xUnit builds a new instance for each test case, so each one starts and disposes its own headless
 * host. A test places a template, steps the host so its components run, then triggers an event or
 * displays a panel and reads labels back by object name. Values set on assets reach the screen
 * because both work on the same loaded asset.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Profile.Data;
using Zabit;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Progression;

namespace Game.Tests.Ui;

/// <summary>The authored screens' counters: the wave and the enemies left, the day's statistics and the day number.</summary>
public sealed class ScreenCounterTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });

    public ScreenCounterTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    private static SceneObject Place(string template) => EngineObject.Instantiate(Resources.Load<SceneObject>(template)!);

    /// <summary>
    /// Single makes the lookup strict: a missing label or two labels under one name throw. Inactive
    /// objects are searched too.
    /// </summary>
    private static string TextOf(SceneObject root, string name) =>
        root.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.SceneObject.Name == name).Text;

    private static WaveData Wave(params int[] groups) => new() { spawnData = groups.Select(n => new SpawnData { number = n }).ToArray() };

    [Fact]
    public void TheWaveCounterReadsWaveOverCountAndTheEnemiesLeftFallWithEachDeathPastZero()
    {
        var screen = Place("Ui/InGameScreen");
        var standAlone = new SceneObject("remaining");
        // The object stays off until both events and the label are assigned, so the updater is
        // first enabled with all it needs.
        standAlone.SetActive(false);
        var updater = standAlone.AddComponent<EnemyRemainingTextUpdater>();
        updater.WaveStartEvent = Resources.Load<WaveStartEvent>("Days/Events/WaveStartEvent");
        updater.EnemyDeathEvent = Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent");
        updater.EnemyRemainingText = standAlone.AddComponent<Label>();
        standAlone.SetActive(true);
        _host.Step();

        // The groups of 2 and 3 add up to 5 enemies, shown by the screen and the stand-alone
        // updater alike.
        updater.WaveStartEvent!.Trigger(Wave(2, 3), 3, 5);
        Assert.Equal(("3/5", "5", "5"), (TextOf(screen, "Wave Count"), TextOf(screen, "Enemy Count"), updater.EnemyRemainingText!.Text));
        Assert.True(screen.GetComponent<InGameUi>()!.WaveCounterAnimation!.IsPlaying);

        // Six deaths against five enemies give 5 - 6 = -1: the count is not held at zero.
        for (var i = 0; i < 6; i++) updater.EnemyDeathEvent!.Trigger(null!);
        Assert.Equal(("-1", "-1"), (TextOf(screen, "Enemy Count"), updater.EnemyRemainingText.Text));

        // A new wave replaces the leftover -1 with its own total instead of adding to it.
        updater.WaveStartEvent.Trigger(Wave(4), 4, 5);
        Assert.Equal(("4/5", "4"), (TextOf(screen, "Wave Count"), TextOf(screen, "Enemy Count")));
    }

    [Theory]
    [InlineData("Ui/WinScreen", "DAY CLEARED!")]
    [InlineData("Ui/LoseScreen", "DEFEATED")]
    public void EachDisplayOfAnEndScreenWritesTheDaysFourStatistics(string template, string title)
    {
        var data = Resources.Load<EndGameUiData>("Progression/EndGameUiData")!;
        var screen = Place(template);
        _host.Step();
        var panel = screen.GetComponent<EndGameUi>()!;
        (data.waveDone, data.totalWaveCount, data.enemyKilled, data.totalEnemyCount, data.rewardCollected, data.rewardVictoryBonus) = (2, 3, 17, 24, 1250, 40);

        panel.Display(false);

        Assert.Equal(title, TextOf(screen, "Title"));
        Assert.Equal(["2 / 3", "17 / 24", "1250", "40"],
            new[] { panel.StatWaveText, panel.StatEnemyText, panel.StatRewardCollectedText, panel.StatRewardVictoryBonusText }.Select(l => l!.Text));
        // The asset changes after the first display, so "3 / 3" proves that the texts are written
        // anew by a later Display.
        data.waveDone = 3;
        panel.Display(false);
        Assert.Equal("3 / 3", panel.StatWaveText!.Text);
    }

    [Theory]
    [InlineData(0, 0, "Day 1")]
    [InlineData(3, 0, "Day 4")]
    [InlineData(3, 10, "Day 14")]
    public void TheDayTextShowsTheSavedDayCountedFromOne(int dayReach, int offset, string expected)
    {
        // Set before the screen is placed and stepped. The text is dayReach + offset + 1, so 3 and
        // 10 give "Day 14".
        Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!.CurrentDataSave.dayReach = dayReach;
        var screen = Place("Ui/HomeScreen");
        screen.GetComponentInChildren<DayTextUpdater>()!.Offset = offset;

        _host.Step();

        Assert.Equal(expected, TextOf(screen, "Day Text"));
    }

    [Fact]
    public void TheDayTextFollowsEachChangeOfTheReachedDay()
    {
        var screen = Place("Ui/HomeScreen");
        _host.Step();

        // No step follows the trigger: the label has to be rewritten within the call itself.
        Resources.Load<ModifyCurrentDayEvent>("Progression/ModifyCurrentDayEvent")!.Trigger(1);

        Assert.Equal("Day 2", TextOf(screen, "Day Text"));
    }
}
