/*
 * Checks the list of written keys, by which the cache can later delete its own entries and leave
 * others alone. A write adds its key in memory, Save or a loss of focus stores the list under
 * CacheKeysKey, and a restarted cache reads it back. A new StoredSettingsStore on the settings
 * file shows what has reached the disk, as opposed to what the running host holds.
 */
using Engine;
using Framework.Caching;

namespace Framework.Tests.Caching;

public sealed class DataCacheKeyListTests : DataCacheTestBase
{
    [Fact]
    public void TheKeyListIsStoredAsAWrappedArrayAndNamesItsOwnKeyFromTheSecondSaveOn()
    {
        DataCache.SetInt("score", 3);
        DataCache.SetString("name", "Ada");
        DataCache.SetInt("score", 4); // a key written twice is listed once

        DataCache.Save();
        Assert.Equal("{\"value\":[\"score\",\"name\"]}", Host.Settings.GetString(DataCache.CacheKeysKey));
        // Saving stores the list first and adds the list's own key afterwards, so that key is in
        // memory now but in the stored text only after the next Save.
        Assert.Equal(new[] { "score", "name", DataCache.CacheKeysKey }, DataCache.GetSavedKeys());

        DataCache.SetBool("sound", true);
        DataCache.Save();
        Assert.Equal("{\"value\":[\"score\",\"name\",\"DataCache_Keys\",\"sound\"]}", Host.Settings.GetString(DataCache.CacheKeysKey));
    }

    [Fact]
    public void TheKeyListComesBackAfterARestartAndStillDeletesEveryListedKey()
    {
        DataCache.SetInt("score", 3);
        DataCache.SetLong("coins", 12);
        // Written past DataCache, so it is not in the list and must survive the delete below.
        StoredSettings.SetInt("not_ours", 1);
        DataCache.Save();

        Restart();

        // The list's own key is missing because the only Save before the restart stored the list
        // without it.
        Assert.Equal(new[] { "score", "coins" }, DataCache.GetSavedKeys());
        Assert.Equal(12, DataCache.GetLong("coins"));

        DataCache.DeleteDataCache();

        var afterDelete = new StoredSettingsStore(SettingsFile); // the delete flushed to disk
        Assert.False(afterDelete.HasKey("score"));
        Assert.False(afterDelete.HasKey("coins"));
        Assert.False(afterDelete.HasKey(DataCache.CacheKeysKey));
        Assert.True(afterDelete.HasKey("not_ours"));
        Assert.Empty(DataCache.GetSavedKeys());
    }

    [Fact]
    public void AFocusLossWritesTheKeyListAndFlushesWhatWasWrittenBefore()
    {
        DataCache.SetInt("level", 7);
        // A write alone does not touch the disk.
        Assert.False(new StoredSettingsStore(SettingsFile).HasKey("level"));

        Host.SetFocus(false);

        var onDisk = new StoredSettingsStore(SettingsFile);
        Assert.Equal(7, onDisk.GetInt("level"));
        Assert.Equal("{\"value\":[\"level\"]}", onDisk.GetString(DataCache.CacheKeysKey));
    }

    /// <summary>
    /// The three texts fail in different ways: broken JSON, an array without the "value" wrapper,
    /// and a wrapper whose value is not an array.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"value\":\"many\"}")]
    public void AnUnreadableKeyListIsKeptAsideAndWritingAndSavingGoOn(string damaged)
    {
        Host.Settings.SetString(DataCache.CacheKeysKey, damaged);
        Host.Settings.Save();
        Restart();
        // Capturing starts after the restart, so the error has to come from the write or the save
        // that follows.
        using var log = Log.Capture();

        DataCache.SetInt("score", 3);
        DataCache.Save();

        Assert.True(log.Contains(LogType.Error, "\"DataCache_Keys\" could not be read"), string.Join("\n", log.Entries.Select(e => e.Message)));
        Restart();
        Assert.Equal(damaged, StoredSettings.GetString(DataCache.CacheKeysBackupKey));
        // The backup entry joins the new list ahead of "score", so it is a listed key like any
        // other.
        Assert.Equal(new[] { DataCache.CacheKeysBackupKey, "score" }, DataCache.GetSavedKeys());
        Assert.Equal(3, DataCache.GetInt("score"));
    }

    [Fact]
    public void WritesThatWereNeverSavedAreGoneAfterARestart()
    {
        DataCache.SetInt("level", 7);

        Restart();

        Assert.Equal(0, DataCache.GetInt("level"));
        Assert.Empty(DataCache.GetSavedKeys());
    }

    [Fact]
    public void DeleteKeyForgetsTheStoredValueTheMemoryCopyAndTheListEntry()
    {
        var record = new Profile { name = "Ada" };
        DataCache.SetObject("profile", record);
        DataCache.SetLong("coins", 40);
        DataCache.SetDictionary("prices", new Dictionary<string, int> { ["axe"] = 3 });
        DataCache.Save();

        DataCache.DeleteKey("profile");
        DataCache.DeleteKey("coins");
        DataCache.DeleteKey("prices");

        // Null here means that the copy in memory is gone too, not just the stored text.
        Assert.Null(DataCache.GetObject<Profile>("profile"));
        Assert.Equal(0, DataCache.GetLong("coins"));
        Assert.Null(DataCache.GetDictionary<string, int>("prices"));
        Assert.False(StoredSettings.HasKey("profile"));

        DataCache.Save();
        // The first Save added the list's own key, and deleting the three records leaves it as the
        // one entry.
        Assert.Equal("{\"value\":[\"DataCache_Keys\"]}", Host.Settings.GetString(DataCache.CacheKeysKey));
    }

    [Fact]
    public void ANewHostStartsWithAnEmptyCacheAndRunsTheLoadHookAgain()
    {
        DataCache.SetObject("profile", new Profile());
        Assert.True(DataCache.IsInitialized);

        Restart();

        // True before anything is read from the new host's cache, while the unsaved profile is
        // gone.
        Assert.True(DataCache.IsInitialized);
        Assert.Null(DataCache.GetObject<Profile>("profile"));
    }
}
