/*
 * Follows build zones from spawning and unlocking through payment to the finished tower. ZoneWorld
 * supplies the managers, the coins, the saved records and a builder, which pays into the zone it
 * stands on as frames are stepped. Some tests skip the builder and call Consume themselves.
 * Restart tests first signal a focus loss or a pause, then restart and start the world again to
 * see what was stored.
 */
using Engine;
using Utils;
using Zabit.Building;

namespace Game.Tests.Buildings;

public sealed class BuildZoneTests : IDisposable
{
    private static readonly Vector3 FirstZone = new(-6f, 0f, -4f);
    private readonly ZoneWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Takes the position in the live list, which matches the zone id only while no zone is missing
    /// before it.
    /// </summary>
    private BuildZone Zone(int index) => _world.Zones.List[index];

    [Fact]
    public void TheFirstZoneIsPaidInTicksBecomesARecordedTowerAndStaysBuiltAfterARestart()
    {
        _world.Start(coins: 60f);
        var zone = Assert.Single(_world.Zones.List);
        Assert.Equal((0, 0, true, "50"), (zone.ZoneId, zone.SpawnDay, zone.IsUnlocked, zone.UiPriceText!.Text));
        Assert.Equal(FirstZone, zone.Transform.Position);
        var builder = _world.Builder(FirstZone + new Vector3(1f, 0f, 1f));

        _world.Host.Step();
        // One tick: 1.3% of the 50 left plus 50 coins a second for a frame, about 1.48 coins.
        Assert.Equal(ResourcesConsumer<BuildZone>.STATE.CONSUME, builder.State);
        Assert.Equal(60f - (50f * 0.013f + 50f * ZoneWorld.Frame), _world.CoinsHeld, 3);
        // About 50 - 1.48 = 48.52 is left, shown and recorded as the whole number 49.
        Assert.Equal("49", zone.UiPriceText.Text);
        Assert.Equal([49], _world.ZoneRecord.towerBuildZoneRemainingGold);

        _world.RunUntil(() => zone.Completed, 3f, "the zone to be paid");
        // The zone cost 50 of the 60 coins, however the ticks divided it.
        Assert.Equal(10f, _world.CoinsHeld, 3);
        var tower = Assert.IsType<SingleTargetTowerEntityBehavior>(Assert.Single(_world.Towers.List));
        Assert.Equal((0, 0, FirstZone), (tower.BuildingId, tower.Level, tower.Transform.Position));
        Assert.Empty(_world.Zones.List);
        Assert.Empty(_world.ZoneRecord.towerBuildZoneUniqueId);
        var towers = _world.TowersSave.CurrentDataSave;
        // Joins id, type and level of the single recorded tower; each is 0.
        Assert.Equal([0, 0, 0], towers.towerUniqueId.Concat(towers.towerTypeId).Concat(towers.towerLevels));
        Assert.Equal([new Vector2(-6f, -4f)], towers.towerPositions);
        // A paid zone leaves the live list at once, but its object first drops to y -1 and is
        // destroyed within the next 0.6 seconds.
        Assert.Equal(-1f, zone.Transform.Position.y);
        _world.Seconds(0.6f);
        Assert.True(zone.IsDestroyed);
        Assert.Equal(ResourcesConsumer<BuildZone>.STATE.IDLE, builder.State);

        // Losing focus stores the records; the restarted run below reads them back.
        _world.Host.SetFocus(false);
        _world.Restart();
        _world.Start();

        Assert.Empty(_world.Zones.List);
        var restored = Assert.IsType<SingleTargetTowerEntityBehavior>(Assert.Single(_world.Towers.List));
        Assert.Equal((0, FirstZone), (restored.BuildingId, restored.Transform.Position));
    }

    [Theory]
    [InlineData(37.6f, 62)]
    [InlineData(36.5f, 64)]
    public void WhatIsLeftIsShownAndRecordedRoundedHalfToEvenAndAfterARestartIsTheNewPrice(float paid, int left)
    {
        // Index 0 is the first zone's entry, present before the start, so this changes the price
        // and place it spawns with.
        _world.ZoneRecord.towerBuildZoneRemainingGold[0] = 100;
        _world.ZoneRecord.towerBuildZonePositions[0] = new Vector2(4f, 4f);
        _world.Start();

        Zone(0).Consume(_world.Coins, paid);
        // Paying 37.6 of 100 leaves 62.4, kept as 62; paying 36.5 leaves 63.5, a tie that goes to
        // the even 64.
        Assert.Equal((left.ToString(System.Globalization.CultureInfo.InvariantCulture), left), (Zone(0).UiPriceText!.Text, _world.ZoneRecord.towerBuildZoneRemainingGold[0]));
        _world.Host.SetPause(true);
        _world.Restart();
        _world.Start();

        var zone = Assert.Single(_world.Zones.List);
        // The rounded rest becomes the full price, so total minus remaining is 0: the restored
        // zone counts nothing as paid yet.
        Assert.Equal((new Vector3(4f, 0f, 4f), left, 0f), (zone.Transform.Position, zone.RemainingGold, zone.TotalAmount(_world.Coins) - zone.RemainingAmount(_world.Coins)));
    }

    [Fact]
    public void EachNewDaySpawnsItsZoneAndUnlocksTheZoneOfThatDay()
    {
        _world.Start();

        _world.NewDay.Trigger(1);
        Assert.Equal((1, true, "120"), (Zone(1).ZoneId, Zone(1).IsUnlocked, Zone(1).UiPriceText!.Text));
        _world.NewDay.Trigger(2);
        _world.NewDay.Trigger(3);
        var locked = Zone(3);
        // Days count from 0 but are shown from 1. This zone spawns on day 3 and unlocks on day 4,
        // so its label reads DAY 5.
        Assert.Equal((3, false, "DAY 5", true, false), (locked.SpawnDay, locked.IsUnlocked, locked.UnlockDayText!.Text, locked.LockedObject!.ActiveSelf, locked.UnlockedObject!.ActiveSelf));
        Assert.Equal([0, 1, 2, 3], _world.ZoneRecord.towerBuildZoneUniqueId);
        Assert.Equal([50, 120, 100, 150], _world.ZoneRecord.towerBuildZoneRemainingGold);

        _world.NewDay.Trigger(4);
        Assert.True(locked.IsUnlocked);
        _world.NewDay.Trigger(5);
        _world.NewDay.Trigger(6);

        // Day 6 has no zone of its own but unlocks the one of day 5.
        Assert.Equal(6, _world.Zones.Count);
        Assert.True(Zone(5).IsUnlocked);
    }

    [Fact]
    public void ALockedZoneTakesNothingAndAForeignResourceIsRefused()
    {
        _world.Start(coins: 500f);
        _world.NewDay.Trigger(3);
        // Days 1 and 2 were skipped, so the zone is looked up by its unlock day and not by its
        // list position.
        var locked = _world.Zones.GetBuildZoneFromDayToUnlock(4)!;
        _world.Builder(locked.Transform.Position);

        _world.Seconds(1f);

        Assert.Equal((500f, 150), (_world.CoinsHeld, locked.RemainingGold));
        var foreign = DataAsset.CreateInstance<Zabit.Resources.Data.ResourceRewardData>();
        foreign.Name = "Gems";
        var error = Assert.Throws<ArgumentException>(() => Zone(0).Consume(foreign, 5f));
        // Only the start is compared, since ArgumentException can append the parameter name to its
        // message.
        Assert.StartsWith("ResourceRewardData Gems not in recipe", error.Message, StringComparison.Ordinal);
        Assert.Equal(50, Zone(0).RemainingGold);
    }

    [Fact]
    public void TheLastCoinsHeldAreCreditedAsSpentNotAsTheWholeTick()
    {
        _world.Start(coins: 0.5f);
        var zone = Zone(0);
        _world.Builder(FirstZone);

        _world.Host.Step(3);

        Assert.Equal(0f, _world.CoinsHeld);
        // A full tick would take about 1.48 coins, but only the 0.5 held may be credited: 50 - 0.5
        // = 49.5.
        Assert.Equal(49.5f, zone.RemainingAmount(_world.Coins), 4);
    }

    [Fact]
    public void RunningDryIsToldOneSecondAfterTheLastPayment()
    {
        _world.Start(coins: 3f);
        var builder = _world.Builder(FirstZone);
        var told = new List<(ResourcesConsumer<BuildZone>.STATE State, int Frame)>();
        // The listener is added before any frame runs with this builder, so the first change of
        // state is recorded too.
        _world.BuilderUpdated.AddEventListener(builder, (_, state) => told.Add((state, _world.Host.FrameCount)));

        _world.RunUntil(() => _world.CoinsHeld == 0f, 1f, "the coins to run out");
        var dry = _world.Host.FrameCount;
        // Running 1.2 seconds leaves room for the notice due 1 second after the coins ran out.
        _world.Seconds(1.2f);

        Assert.Equal(ResourcesConsumer<BuildZone>.STATE.FOUND_CONSUMER, builder.State);
        Assert.Equal([ResourcesConsumer<BuildZone>.STATE.FOUND_CONSUMER, ResourcesConsumer<BuildZone>.STATE.CONSUME, ResourcesConsumer<BuildZone>.STATE.FOUND_CONSUMER],
            told.Select(t => t.State));
        // One second is 60 frames of 1/60 second; the range allows for a few frames of difference.
        Assert.InRange(told[2].Frame - dry, 59, 62);
    }
}
