/*
 * Pins down how build zones are kept as four parallel lists, where one index describes one zone
 * across ids, spawn days, positions and remaining gold. Each test fills a save asset from fake
 * zones, then checks either the lists in memory or the settings text. Tests of persistence restart
 * the run and create a new asset, so what they read has come through the settings file.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

public sealed class BuildZonesDataSaveTests : IDisposable
{
    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void SaveStoresTheListsInsideAValueWrapperWithCoinsRoundedHalfToEven()
    {
        // 2.5 becomes 2 and 3.5 becomes 4; rounding halves up would give 3 and 4, and cutting off
        // would give 2 and 3, so the pair rules out both. The zone's x and z are stored as x and
        // y, and its height is dropped.
        var zones = NewAsset();
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(0, spawnDay: 1, remaining: 2.5f, x: 1.5f, z: -2f), save: false);
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(2, spawnDay: 3, remaining: 3.5f, x: 0.25f, z: 10f), save: false);

        zones.Save();

        Assert.Equal(
            """{"value":{"towerBuildZoneUniqueId":[0,2],"towerBuildZoneSpawnDays":[1,3],"towerBuildZonePositions":[{"x":1.5,"y":-2.0},{"x":0.25,"y":10.0}],"towerBuildZoneRemainingGold":[2,4]}}""",
            _run.Host.Settings.GetString(BuildZonesDataSave.BUILD_ZONES));
    }

    [Fact]
    public void SavedZonesReadBackAfterARestart()
    {
        var zones = NewAsset();
        // The position has fractions with no exact binary form, so the comparison below also shows
        // that floats survive the trip through text unchanged.
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(4, spawnDay: 2, remaining: 62f, x: 0.1f, z: -7.3f), save: false);
        zones.Save();

        _run.Restart();
        var record = NewAsset().CurrentDataSave;

        Assert.Equal(new[] { 4 }, record.towerBuildZoneUniqueId);
        Assert.Equal(new[] { 2 }, record.towerBuildZoneSpawnDays);
        Assert.Equal(new[] { 62 }, record.towerBuildZoneRemainingGold);
        Assert.Equal(new Vector2(0.1f, -7.3f), Assert.Single(record.towerBuildZonePositions));
    }

    [Fact]
    public void AZoneAddedWithoutSaveReachesStorageOnlyAtTheNextSave()
    {
        var zones = NewAsset();
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(0, 1, 10f, 0f, 0f), save: false);
        // Adding with save off changes the lists in memory and does not even create the key.
        Assert.False(_run.Host.Settings.HasKey(BuildZonesDataSave.BUILD_ZONES));

        // Saving writes the whole record, so zone 0, added earlier without saving, is stored along
        // with zone 1.
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(1, 1, 10f, 0f, 0f), save: true);
        _run.Restart();

        Assert.Equal(new[] { 0, 1 }, NewAsset().CurrentDataSave.towerBuildZoneUniqueId);
    }

    [Fact]
    public void RemovingTheMiddleZoneClosesTheGapInEveryList()
    {
        var zones = NewAsset();
        // Each zone has its own number in every list, so removing from the wrong index in just one
        // of them would show.
        var middle = FakeBuildZone.At(1, 20, 200f, 2f, 2f);
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(0, 10, 100f, 1f, 1f), false);
        zones.AddBuildZoneOnCurrentDataSave(middle, false);
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(2, 30, 300f, 3f, 3f), false);

        zones.RemoveBuildZoneOnCurrentDataSave(middle, false);
        // An id that is not in the record is ignored: nothing is removed and nothing is thrown.
        zones.RemoveBuildZoneOnCurrentDataSave(FakeBuildZone.At(9, 0, 0f, 0f, 0f), false);

        var record = zones.CurrentDataSave;
        Assert.Equal(new[] { 0, 2 }, record.towerBuildZoneUniqueId);
        Assert.Equal(new[] { 10, 30 }, record.towerBuildZoneSpawnDays);
        Assert.Equal(new[] { new Vector2(1f, 1f), new Vector2(3f, 3f) }, record.towerBuildZonePositions);
        Assert.Equal(new[] { 100, 300 }, record.towerBuildZoneRemainingGold);
    }

    [Fact]
    public void RemainingCoinsAreReplacedForAKnownIdOnly()
    {
        var zones = NewAsset();
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(3, 1, 100f, 0f, 0f), false);

        zones.UpdateRemainingGold(62, buildZoneId: 3);
        // Id 8 is unknown, so its index is -1 and the 5 is dropped without adding an entry or
        // touching zone 3.
        zones.UpdateRemainingGold(5, buildZoneId: 8);

        Assert.Equal(new[] { 62 }, zones.CurrentDataSave.towerBuildZoneRemainingGold);
        Assert.Equal((0, -1), (zones.GetIndex(3), zones.GetIndex(8)));
    }

    [Fact]
    public void AZoneWithoutAnIdIsRefusedAndLogged()
    {
        using var log = Log.Capture();
        var zones = NewAsset();

        // An id of -1 means none was given. Saving is requested, yet neither the lists nor the
        // settings change, so the refusal must come before both steps.
        var error = Assert.Throws<ArgumentException>(() => zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(-1, 1, 5f, 0f, 0f), true));

        Assert.Equal("tower that you want to save does not have Id", error.Message);
        Assert.True(log.Contains(LogType.Error, "Tower zone -1 (FakeBuildZone) does not have Id"));
        Assert.Empty(zones.CurrentDataSave.towerBuildZoneUniqueId);
        Assert.False(_run.Host.Settings.HasKey(BuildZonesDataSave.BUILD_ZONES));
    }

    [Fact]
    public void AFirstRunCopiesTheAuthoredDefaultListsSoTheDefaultStaysAsAuthored()
    {
        // Authored content writes a position as an array, [4, 4], unlike the x and y object of the
        // stored text.
        _run.WriteContent("Authored/Zones", """
            { "type": "Profile.Data.BuildZonesDataSave",
              "fields": { "defaultDataSave": { "towerBuildZoneUniqueId": [0], "towerBuildZoneSpawnDays": [0],
                "towerBuildZonePositions": [[4, 4]], "towerBuildZoneRemainingGold": [30] } } }
            """);
        var zones = Resources.Load<BuildZonesDataSave>("Authored/Zones")!;

        // One call lengthens the lists and the next changes an element in place. Were the lists
        // shared with the default, the first would show in its ids and the second in its gold.
        zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(1, 1, 10f, 0f, 0f), false);
        zones.UpdateRemainingGold(7, 0);

        Assert.Equal(new[] { 0, 1 }, zones.CurrentDataSave.towerBuildZoneUniqueId);
        Assert.Equal(new Vector2(4f, 4f), zones.CurrentDataSave.towerBuildZonePositions[0]);
        Assert.Equal(new[] { 7, 10 }, zones.CurrentDataSave.towerBuildZoneRemainingGold);
        Assert.Equal(new[] { 0 }, zones.DefaultDataSave.towerBuildZoneUniqueId);
        Assert.Equal(new[] { 30 }, zones.DefaultDataSave.towerBuildZoneRemainingGold);
    }

    /// <summary>
    /// An asset made this way has no authored default, so without stored data its lists start
    /// empty.
    /// </summary>
    private static BuildZonesDataSave NewAsset() => DataAsset.CreateInstance<BuildZonesDataSave>();
}
