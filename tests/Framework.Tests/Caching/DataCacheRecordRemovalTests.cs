/*
 * Checks that memory and storage agree when records are written and removed from several threads.
 * A change shows in memory at once; made on another thread, it reaches the settings in the next
 * Host.Step, and the tests act in the gap between the two. Restart then drops the memory, so what
 * is still found was really stored. KEY_FOR_KEYS holds the names of the records that a logout,
 * RemoveAll, drops.
 */
using Engine;
using Framework.Caching;
using Framework.Tests.Support;
using Quillo.Libs.JSON;

namespace Framework.Tests.Caching;

/// <summary>Records written and removed from several threads, the logout, and removals that must stay removed.</summary>
public sealed class DataCacheRecordRemovalTests : DataCacheTestBase
{
    /// <summary>
    /// Goes with a time of -1 in these tests, which means no expiry, so a record that vanishes was
    /// removed.
    /// </summary>
    private const TIME_UNIT Ms = TIME_UNIT.Milliseconds;

    [Fact]
    public void RecordsWrittenFromSeveralThreadsAreHeldAtOnceAndStoredInTheNextFramePass()
    {
        const int writers = 8;

        Worker.RunAtOnce(writers, index =>
        {
            for (var round = 0; round < 200; round++)
            {
                DataCache.CacheJSONObject("w" + index, new JSONObject { ["round"] = round }, -1, Ms, false);
                DataCache.CacheValue("shared", index, -1, Ms, false);
                // Reads a record another thread is writing; the result is dropped, as the read is
                // there to collide with the writes.
                _ = DataCache.GetJSONObject("w" + ((index + 1) % writers));
            }
        });

        // 199 is the last of the 200 rounds, readable before any step has run.
        for (var index = 0; index < writers; index++) Assert.Equal(199, DataCache.GetJSONObject("w" + index)!["round"]!.AsInt);
        Assert.False(Host.Settings.HasKey("w0"));
        Assert.False(Host.Settings.HasKey(DataCache.KEY_FOR_KEYS));

        Host.Step();

        var onDisk = new StoredSettingsStore(SettingsFile);
        for (var index = 0; index < writers; index++) Assert.Contains("\"round\":199", onDisk.GetString("w" + index), StringComparison.Ordinal);
        var listed = ((JSONArray)JSON.Parse(onDisk.GetString(DataCache.KEY_FOR_KEYS))!).Children.Select(n => n.Value).ToList();
        // Sorted on both sides because the order of the threads is open. "shared" is listed once
        // after 8 × 200 = 1600 writes.
        Assert.Equal(Enumerable.Range(0, writers).Select(i => "w" + i).Append("shared").Order(), listed.Order());
    }

    [Fact]
    public void ALogoutDropsTheListedRecordsAlsoOnesNotStoredYetAndKeepsTheOthers()
    {
        DataCache.CacheValue("session", 1, -1, Ms, false);
        DataCache.CacheValue("session", 2, -1, Ms, false);
        DataCache.CacheValue("settings", 1, -1, Ms, true);
        Worker.Run(() => DataCache.CacheValue("pending", 3, -1, Ms, false));
        Assert.Equal("""["session"]""", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));

        // Runs before the step that would store "pending", so it must also stop that store, or the
        // step would bring the record back.
        DataCache.RemoveAll();
        Host.Step();

        Assert.Null(DataCache.GetValue("session", null));
        Assert.Null(DataCache.GetValue("pending", null));
        Restart();
        Assert.False(DataCache.HasDataKey("session"));
        Assert.False(DataCache.HasDataKey("pending"));
        // Written with true as its last argument, which keeps a record off the logout list.
        Assert.Equal(1, DataCache.GetValue("settings", null)!.AsInt);
        Assert.Equal("[]", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));
    }

    [Fact]
    public void ARecordRemovedBeforeItsStoreStepRanDoesNotComeBack()
    {
        Worker.Run(() => DataCache.CacheValue("draft", 1, -1, Ms, false));

        DataCache.RemoveOne("draft");
        Assert.Null(DataCache.GetValue("draft", null));
        Host.Step();
        Restart();

        Assert.False(DataCache.HasDataKey("draft"));
        Assert.Null(DataCache.GetValue("draft", null));
    }

    [Fact]
    public void ARecordWrittenAgainAfterARemovalFromAnotherThreadIsNotDeletedByIt()
    {
        DataCache.CacheValue("level", 1, -1, Ms, false);
        // Memory forgets the record now, but deleting the stored one waits for the step. The write
        // below comes in between and must win over that late delete.
        Worker.Run(() => DataCache.RemoveOne("level"));

        DataCache.CacheValue("level", 2, -1, Ms, false);
        Host.Step();
        Restart();

        Assert.Equal(2, DataCache.GetValue("level", null)!.AsInt);
        Assert.Equal("""["level"]""", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));
    }

    [Fact]
    public void ClearingTheMemoryKeepsTheStoredRecordsAndRemovingAMissingOneDoesNothing()
    {
        DataCache.CacheValue("kept", 1, -1, Ms, false);

        DataCache.ClearLists();
        DataCache.RemoveOne("never_written");

        // Memory was just cleared, so this value is read from storage.
        Assert.Equal(1, DataCache.GetValue("kept", null)!.AsInt);
        Assert.Equal("""["kept"]""", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));
    }
}
