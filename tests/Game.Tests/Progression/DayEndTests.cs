/*
 * Boots the authored game headlessly, drives the player to a death and checks the flow state,
 * health, units, coins and stored profile that follow. The first test lets enemies kill a level 0
 * player on a seeded later day, then goes home and restarts over the same file. The second kills
 * the player by hand between the clearing and the win. Listeners are attached after booting and
 * before play starts, so they sit on the assets of the current run and miss nothing of the day.
 */
using Engine;
using Profile.Data;
using QuilloHealth;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Inventory;
using Zabit.Progression;
using Zabit.Resources.Data;

namespace Game.Tests.Progression;

/// <summary>Lost days, and a death right after a day's clearing, from the start scene through the authored flow.</summary>
public sealed class DayEndTests : IDisposable
{
    private readonly WorldRun _run = new();

    public void Dispose() => _run.Dispose();

    private Health PlayerHealth => _run.Player.GetComponent<Health>()!;

    /// <summary>
    /// Loads both assets again on each read, so the value belongs to the current run even after a
    /// restart.
    /// </summary>
    private static float Coins => Resources.Load<InventoryData>("Inventory/InventoryData")!.GetAmount(Resources.Load<ResourceRewardData>("Inventory/Coins")!);

    [Fact]
    public void APlayerWhoDiesLosesTheDayAtOnceKeepsTheReachedDayAndGoingHomeRevivesItAndClearsTheUnits()
    {
        // Back on the busiest day: the first day is gentle enough to be won standing still.
        var store = new StoredSettingsStore(_run.SettingsFile);
        // The profile must be on disk before the restart, because the new run reads it from the
        // settings file.
        store.SetString(PlayerDataSave.PLAYER_PROFILE, """{"value":{"name":"Player","gold":60,"level":0,"dayReach":5,"weaponLevel":0}}""");
        Assert.True(store.Save());
        _run.Restart();
        _run.Boot();
        float? diedAt = null, lostAt = null;
        Resources.Load<PlayerDeathEvent>("Days/Events/PlayerDeathEvent")!.AddEventListener(() => diedAt = Time.ScaledTime);
        _run.State("Lose").OnStart += () => lostAt = Time.ScaledTime;

        // Standing still at level 0, the player falls.
        _run.Play();
        _run.RunUntil(() => diedAt != null, 60f, "the player's death");

        // Equal scaled times mean the flow entered Lose in the same frame as the death, with no
        // delay between them.
        Assert.Equal(diedAt, lostAt);
        Assert.Equal("Lose", _run.Flow.CurrentState!.Name);
        Assert.Equal(5, _run.Profile.CurrentDataSave.dayReach);
        // The units outlive the loss; the return home is what removes them, as checked below.
        Assert.NotEmpty(EngineObject.FindObjectsOfType<SpawnableUnitController>());
        _run.Seconds(1f);
        Assert.Equal("Lose", _run.Flow.CurrentState!.Name);

        _run.Flow.NextState();
        _run.Host.Step(2);

        Assert.Equal("Home", _run.Flow.CurrentState!.Name);
        Assert.Equal((100, 100), (PlayerHealth.CurrentHp, PlayerHealth.StartHp));
        Assert.Empty(EngineObject.FindAllObjectsOfType<SpawnableUnitController>());
        // Home stores what the lost day brought, with the day still to play.
        var gold = (int)Coins;
        Assert.Equal("{\"value\":{\"name\":\"Player\",\"gold\":" + gold + ",\"level\":0,\"dayReach\":5,\"weaponLevel\":0}}", _run.Stored(PlayerDataSave.PLAYER_PROFILE));

        _run.Restart();
        _run.Boot();
        Assert.Equal((5, gold), (_run.Profile.CurrentDataSave.dayReach, (int)Coins));
    }

    [Fact]
    public void ADeathJustAfterTheClearingLosesTheDayButItsRewardsStillCome()
    {
        _run.Boot();
        var cleared = false;
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(_ => cleared = true);
        PlayerHealth.Invincible = true;
        _run.Play();
        _run.RunUntil(() => cleared, 120f, "the day's clearing");
        // Taken at the clearing, as a floor: coins picked up later may raise the total before the
        // reward but must not lower it.
        var coins = Coins;

        // The win follows the clearing by EndGameController.WinDelay, so this death falls in the
        // gap while the flow has not yet reached Win.
        _run.Seconds(0.2f);
        PlayerHealth.Invincible = false;
        PlayerHealth.DecrementHp(10_000, null, Vector3.Zero);
        Assert.Equal("Lose", _run.Flow.CurrentState!.Name);
        _run.Seconds(0.2f);
        Assert.Equal("Lose", _run.Flow.CurrentState!.Name);
        Assert.Equal(0, _run.Profile.CurrentDataSave.dayReach);

        // 4 s after the clearing (pickups pulled in meanwhile only add to it).
        _run.Seconds(EndGameRewardCollector.RewardDelay - 0.4f - 2 * WorldRun.Frame);
        // The waits add up to 0.2 + 0.2 + (RewardDelay - 0.4) s less two frames, so this reading
        // is about two frames before the reward. The four frames that follow step across it, which
        // leaves the 20 coins as the difference between the readings.
        var before = Coins;
        _run.Seconds(4 * WorldRun.Frame);
        Assert.Equal(before + 20, Coins);
        Assert.True(before >= coins);
        Assert.Equal(0, _run.Profile.CurrentDataSave.dayReach);
    }
}
