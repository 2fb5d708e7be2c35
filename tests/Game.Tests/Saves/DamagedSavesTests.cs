/*
 * Puts damaged text into the settings as if an earlier run had left it, then loads the record and
 * checks what the game carries on with. Text that cannot be read is copied to a backup key and
 * replaced by the default, while readable lists of unequal length are cut to match. The log is
 * captured after the damaged text is stored and before the record is loaded, so it covers the
 * messages from reading it.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

public sealed class DamagedSavesTests : IDisposable
{
    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Four ways to fail: broken JSON, valid JSON that is not an object, a string where a list
    /// belongs, and a number too large for an int.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { PlayerDataSave.PLAYER_PROFILE, "{not json" },
        { PlayerDataSave.PLAYER_PROFILE, "[1,2]" },
        { BuildZonesDataSave.BUILD_ZONES, """{"value":{"towerBuildZoneUniqueId":"many"}}""" },
        { SpawnedTowersDataSave.SPAWNED_TOWERS, """{"value":{"towerLevels":[1,99999999999]}}""" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableRecordIsKeptAsideAndTheGameGoesOnFromTheDefault(string key, string text)
    {
        StoreFromEarlierRun(key, text);
        using var log = Log.Capture();

        var record = Records.For(key);

        Assert.Equal(Records.DefaultText(key), record.SaveAndReadStoredText());
        Assert.True(log.Contains(LogType.Error, $"\"{key}\" could not be read"), string.Join("\n", log.Entries.Select(e => e.Message)));
        // The backup holds the damaged text exactly as it was, under the record's key with
        // "_backup" added.
        Assert.Equal(text, _run.Host.Settings.GetString(key + "_backup"));

        // The save above has already put the default under the key, so this run reads a sound
        // record. The backup must still hold the damaged text and not be overwritten by the
        // default.
        _run.Restart();

        Assert.Equal(Records.DefaultText(key), Records.For(key).SaveAndReadStoredText());
        Assert.Equal(text, _run.Host.Settings.GetString(key + "_backup"));
    }

    /// <summary>
    /// Each case gives the key, the stored text and the expected repair. Lengths 3, 2, 3, 3 are cut
    /// to 2 and lengths 2, 2, 1, 2 to 1, dropping entries from the end; a null list counts as
    /// length 0 and so empties the others.
    /// </summary>
    public static TheoryData<string, string, string> Uneven => new()
    {
        {
            BuildZonesDataSave.BUILD_ZONES,
            """{"value":{"towerBuildZoneUniqueId":[0,1,2],"towerBuildZoneSpawnDays":[1,2],"towerBuildZonePositions":[{"x":1.0,"y":1.0},{"x":2.0,"y":2.0},{"x":3.0,"y":3.0}],"towerBuildZoneRemainingGold":[10,20,30]}}""",
            """{"value":{"towerBuildZoneUniqueId":[0,1],"towerBuildZoneSpawnDays":[1,2],"towerBuildZonePositions":[{"x":1.0,"y":1.0},{"x":2.0,"y":2.0}],"towerBuildZoneRemainingGold":[10,20]}}"""
        },
        {
            SpawnedTowersDataSave.SPAWNED_TOWERS,
            """{"value":{"towerUniqueId":[0,1],"towerTypeId":[7,8],"towerLevels":[3],"towerPositions":[{"x":1.0,"y":1.0},{"x":2.0,"y":2.0}]}}""",
            """{"value":{"towerUniqueId":[0],"towerTypeId":[7],"towerLevels":[3],"towerPositions":[{"x":1.0,"y":1.0}]}}"""
        },
        {
            SpawnedTowersDataSave.SPAWNED_TOWERS,
            """{"value":{"towerUniqueId":[0],"towerTypeId":[7],"towerLevels":[3],"towerPositions":null}}""",
            """{"value":{"towerUniqueId":[],"towerTypeId":[],"towerLevels":[],"towerPositions":[]}}"""
        },
    };

    [Theory]
    [MemberData(nameof(Uneven))]
    public void ParallelListsOfUnequalLengthsAreCutToTheShortestWithAWarning(string key, string stored, string repaired)
    {
        StoreFromEarlierRun(key, stored);
        using var log = Log.Capture();

        var record = Records.For(key);

        Assert.Equal(repaired, record.SaveAndReadStoredText());
        Assert.True(log.Contains(LogType.Warning, $"\"{key}\" has lists of unequal lengths"));
    }

    /// <summary>
    /// Guards against false alarms: a repair that warned on each load would still pass the tests
    /// above.
    /// </summary>
    [Fact]
    public void AnEvenRecordIsReadWithoutWarnings()
    {
        StoreFromEarlierRun(SpawnedTowersDataSave.SPAWNED_TOWERS,
            """{"value":{"towerUniqueId":[0],"towerTypeId":[7],"towerLevels":[3],"towerPositions":[{"x":1.0,"y":1.0}]}}""");
        using var log = Log.Capture();

        _ = Records.For(SpawnedTowersDataSave.SPAWNED_TOWERS).SaveAndReadStoredText();

        Assert.Empty(log.OfType(LogType.Warning));
        Assert.Empty(log.OfType(LogType.Error));
    }

    /// <summary>
    /// Saves to disk before restarting, because the new run sees only what is in the settings file.
    /// </summary>
    private void StoreFromEarlierRun(string key, string text)
    {
        _run.Host.Settings.SetString(key, text);
        _run.Host.Settings.Save();
        _run.Restart();
    }
}
