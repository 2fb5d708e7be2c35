/*
 * Plays the first day from boot to win, then goes home and restarts, checking at each stage that
 * events, statistics, coins and the stored profile agree. Record subscribes to the day, wave,
 * enemy and flow events and appends each to one list with its scaled time; the assertions then
 * read order, counts and intervals from that list. Recording has to begin after booting and before
 * play, so that the list opens with the change to Game. The log is captured from before the boot
 * until the return home, and must hold no warning or error.
 */
using Engine;
using QuilloHealth;
using Profile.Data;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Inventory;
using Zabit.Progression;
using Zabit.Resources;
using Zabit.Resources.Data;

namespace Game.Tests.Progression;

/// <summary>Whole days played headless from the start scene, through the authored flow, level, player and saves.</summary>
public sealed class WholeDayFlowTests : IDisposable
{
    private readonly WorldRun _run = new();
    /// <summary>
    /// Kept in the order raised. The text doubles as the lookup key, so a change to a label in
    /// Record must be made in the assertions too.
    /// </summary>
    private readonly List<(string What, float At)> _events = new();

    public void Dispose() => _run.Dispose();

    private static float Now => Time.ScaledTime;

    private void Record()
    {
        Resources.Load<DayStartEvent>("Days/Events/DayStartEvent")!.AddEventListener(day => _events.Add(($"day start {day.Name}", Now)));
        Resources.Load<WaveStartEvent>("Days/Events/WaveStartEvent")!.AddEventListener((_, n, count) => _events.Add(($"wave start {n}/{count}", Now)));
        Resources.Load<EnemyGroupSpawnEvent>("Days/Events/EnemyGroupSpawnEvent")!.AddEventListener((_, _) => _events.Add(("group spawn", Now)));
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => _events.Add(("enemy death", Now)));
        Resources.Load<WaveCompleteEvent>("Days/Events/WaveCompleteEvent")!.AddEventListener((n, count) => _events.Add(($"wave complete {n}/{count}", Now)));
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(day => _events.Add(($"day cleared {day.Name}", Now)));
        Resources.Load<ModifyCurrentDayEvent>("Progression/ModifyCurrentDayEvent")!.AddEventListener(day => _events.Add(($"reached day {day}", Now)));
        _run.Flow.GameFlowChangeStateEvent!.AddEventListener((_, next) => _events.Add(($"state {next.Name}", Now)));
    }

    /// <summary>
    /// Gives the time of the first event with exactly this text, and throws if it never happened.
    /// </summary>
    private float At(string what) => _events.First(e => e.What == what).At;

    [Fact]
    public void AWonDayAdvancesTheReachedDayGrantsItsRewardIsStoredAndSurvivesARestart()
    {
        using var log = Log.Capture();
        _run.Boot();
        Assert.Equal(("Home", 60, 0, 0), (_run.Flow.CurrentState!.Name, _run.Profile.CurrentDataSave.gold, _run.Profile.CurrentDataSave.level, _run.Profile.CurrentDataSave.dayReach));
        Assert.Single(log.Entries, e => e.Message == "[LevelSceneLoaderInput] Level1Data loaded : Levels/Level1");
        var coins = Resources.Load<ResourceRewardData>("Inventory/Coins")!;
        var inventory = Resources.Load<InventoryData>("Inventory/InventoryData")!;
        Assert.Equal(60f, inventory.GetAmount(coins));
        var picked = 0;
        // Sums the amounts collected by this player, giving an independent count to hold against
        // the statistics and the stored gold.
        Resources.Load<CollectEvent>("Pickups/CollectEvent")!.AddEventListener(_run.Player.GetComponent<ResourceRewardCollectorController>()!, (_, amount) => picked += amount);
        Record();
        // A player standing still at level 0 with no tower near may fall; this one lasts the day, as one who walks would.
        _run.Player.GetComponent<Health>()!.Invincible = true;

        _run.Play();
        _run.RunUntil(() => _run.Flow.CurrentState == _run.State("Win"), 120f, "the win");
        var day = Resources.Load<Day>("Days/Day1")!;
        var kills = day.EnemyCount();

        // Deaths and group spawns are left out because their place among the wave events depends
        // on how the fight goes; they are counted separately below.
        var order = _events.Select(e => e.What).Where(w => w != "enemy death" && w != "group spawn").ToArray();
        Assert.Equal(["state Game", "day start Day1", "wave start 1/2", "wave complete 1/2", "wave start 2/2", "wave complete 2/2", "day cleared Day1", "state Win", "reached day 1"], order);
        Assert.Equal(kills, _events.Count(e => e.What == "enemy death"));
        Assert.Equal(3, _events.Count(e => e.What == "group spawn"));
        // A wave is not complete before MinWaveDuration has passed, even if its enemies are gone
        // sooner.
        Assert.True(At("wave complete 1/2") - At("wave start 1/2") >= WaveSystemController.MinWaveDuration);
        Assert.True(At("wave complete 2/2") - At("wave start 2/2") >= WaveSystemController.MinWaveDuration);
        // Events fall on whole frames, so the delay may measure up to a frame or so long; the half
        // frame on either side absorbs float rounding.
        Assert.InRange(At("state Win") - At("day cleared Day1"), EndGameController.WinDelay - 0.5f * WorldRun.Frame, EndGameController.WinDelay + 1.5f * WorldRun.Frame);
        Assert.True(_events.FindIndex(e => e.What == "enemy death") > _events.FindIndex(e => e.What == "group spawn"));
        Assert.Equal(1, _run.Profile.CurrentDataSave.dayReach);
        // The win is stored at once: a game killed now keeps the won day.
        Assert.Contains("\"dayReach\":1", _run.Stored(PlayerDataSave.PLAYER_PROFILE), StringComparison.Ordinal);

        // The reward is timed from the clearing, which came before the win, so a full RewardDelay
        // counted from the win is enough for it to have arrived.
        _run.Seconds(EndGameRewardCollector.RewardDelay);
        var stats = _run.Stats;
        Assert.Equal((2, 2, kills, kills), (stats.waveDone, stats.totalWaveCount, stats.enemyKilled, stats.totalEnemyCount));
        // The collected total already includes the victory bonus: with 30 coins picked up it reads
        // 50, of which 20 are the bonus.
        Assert.Equal((picked + 20, 20), (stats.rewardCollected, stats.rewardVictoryBonus));
        Assert.True(picked >= 3 * kills, $"Only {picked} coins picked up of the {3 * kills} thrown.");
        // The 60 coins of a new player, plus pickups, plus the bonus: 30 picked up would give 110.
        Assert.Equal(60 + picked + 20, _run.Profile.CurrentDataSave.gold);

        _run.Flow.NextState();
        _run.Host.Step();
        Assert.Equal("Home", _run.Flow.CurrentState!.Name);
        // The stored text is read after the host loses focus, while the run is still alive, so it
        // does not depend on an orderly shutdown.
        _run.Host.SetFocus(false);
        var gold = 60 + picked + 20;
        Assert.Equal("{\"value\":{\"name\":\"Player\",\"gold\":" + gold + ",\"level\":0,\"dayReach\":1,\"weaponLevel\":0}}", _run.Stored(PlayerDataSave.PLAYER_PROFILE));
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);

        _run.Restart();
        _run.Boot();
        Assert.Equal((1, gold, 0), (_run.Profile.CurrentDataSave.dayReach, _run.Profile.CurrentDataSave.gold, _run.Profile.CurrentDataSave.level));
        // The inventory is loaded anew here, since the earlier local was taken from the run that
        // ended with the restart.
        Assert.Equal(gold, inventory2());
        float inventory2() => Resources.Load<InventoryData>("Inventory/InventoryData")!.GetAmount(Resources.Load<ResourceRewardData>("Inventory/Coins")!);
    }
}
