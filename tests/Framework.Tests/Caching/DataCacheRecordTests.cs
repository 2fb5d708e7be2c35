/*
 * Checks the record layer of the cache, which stores JSON with its lifetime and the time it was
 * written. A test writes through one of the Cache methods, reads the record from memory, and reads
 * it again after Restart, when it has to be rebuilt from the stored text. Damaged texts are put
 * straight into the settings to see that they are logged and replaced. The last test hands records
 * over to the typed layer, whose reads expect plain values.
 */
using Engine;
using Framework.Caching;
using Framework.Tests.Json;
using Quillo.Libs.JSON;
using ENVIRONMENT = Quillo.Services.GamingCloud.WorkspaceSettings.ENVIRONMENT;

namespace Framework.Tests.Caching;

public sealed class DataCacheRecordTests : DataCacheTestBase
{
    [Fact]
    public void RecordsAreStoredAtOnceOnTheMainThreadAndReadBackAfterARestart()
    {
        var bow = new Item { name = "bow", level = 2 };
        DataCache.CacheList("bag", new List<Item> { bow, new() { name = "axe" } }, -1, TIME_UNIT.Milliseconds, false);
        DataCache.CacheValue("coins", 12, 1, TIME_UNIT.Days, true);

        Assert.Same(bow, DataCache.GetList<Item>("bag")![0]); // the same objects in this run
        var onDisk = new StoredSettingsStore(SettingsFile); // each record write flushes
        Assert.Equal("""{"data":[{"name":"bow","level":2},{"name":"axe","level":0}],"lifetime":-1,"date":1700000000000}""", onDisk.GetString("bag"));
        // A single value is wrapped as an array of one object. The lifetime is in milliseconds, 1
        // day being 86,400,000, and the date is the moment of writing, not of expiry.
        Assert.Equal("""{"data":[{"value":12}],"lifetime":86400000,"date":1700000000000}""", onDisk.GetString("coins"));
        // "coins" was written with true as its last argument and so stays off this list.
        Assert.Equal("""["bag"]""", onDisk.GetString(DataCache.KEY_FOR_KEYS));

        Restart();

        var first = DataCache.GetList<Item>("bag", out var record)!;
        Assert.Equal(new[] { ("bow", 2), ("axe", 0) }, first.Select(i => (i.name, i.level)));
        Assert.False(record!.FromCache);
        Assert.Equal(first, DataCache.GetList<Item>("bag")); // built once after the load, then handed out again
        Assert.Equal(12, DataCache.GetValue("coins", null)!.AsInt);
        // The default is handed back as a JSON value, so a plain -1 can be read with AsInt.
        Assert.Equal(-1, DataCache.GetValue("missing", -1)!.AsInt);
    }

    /// <summary>
    /// Each row holds a duration, its unit, the milliseconds that then pass and whether the record
    /// is still valid. 2 minutes are valid at 119,999 ms and expired at 120,000; 0 expires at once
    /// and -1 not even after 100 years. The L is needed, as 100 × 365 × 86,400,000 overflows an
    /// int.
    /// </summary>
    public static TheoryData<long, TIME_UNIT, long, bool> Lifetimes => new()
    {
        { 0, TIME_UNIT.Seconds, 0, false },
        { -1, TIME_UNIT.Milliseconds, 100L * 365 * 86_400_000, true },
        { 2, TIME_UNIT.Minutes, 119_999, true },
        { 2, TIME_UNIT.Minutes, 120_000, false },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void AnExpiredRecordReadsAsAbsentInMemoryAndAfterARestartButStaysStored(long time, TIME_UNIT unit, long laterMs, bool valid)
    {
        DataCache.CacheJSONObject("offer", new JSONObject { ["price"] = 3 }, time, unit, false);
        Clock.AdvanceMilliseconds(laterMs);

        Assert.Equal(valid, DataCache.GetJSONObject("offer") != null);
        Restart(); // the same clock, still advanced
        // An expired record gives no data, yet the out parameter still hands over the record
        // itself, so a caller can tell expired from missing.
        Assert.Equal(valid, DataCache.GetJSONArray("offer", out var record) != null);
        Assert.NotNull(record);
        Assert.True(DataCache.HasDataKey("offer"));
    }

    /// <summary>
    /// Each row holds an environment, the caller's key and the key it is stored under. No
    /// environment and PRODUCTION leave the key as it is, LOCAL puts its name in front, and
    /// WORKSPACE_SETTINGS and SYMBOLS stay the same even there.
    /// </summary>
    public static TheoryData<ENVIRONMENT?, string, string> CacheKeys => new()
    {
        { null, "offers", "offers" },
        { ENVIRONMENT.PRODUCTION, "offers", "offers" },
        { ENVIRONMENT.LOCAL, "offers", "LOCAL_offers" },
        { ENVIRONMENT.LOCAL, "WORKSPACE_SETTINGS", "WORKSPACE_SETTINGS" },
        { ENVIRONMENT.LOCAL, "SYMBOLS", "SYMBOLS" },
    };

    [Theory]
    [MemberData(nameof(CacheKeys))]
    public void RecordsOutsideProductionAreStoredUnderTheEnvironmentsName(ENVIRONMENT? environment, string key, string stored)
    {
        DataCache.CacheValue(key, "x", -1, TIME_UNIT.Seconds, true, environment);

        Assert.Equal(stored, DataCache.GetCacheKey(key, environment));
        Assert.True(Host.Settings.HasKey(stored));
        Assert.True(DataCache.HasDataKey(key, environment));
        Restart();
        // The caller passes the plain key and the environment; the prefix is added inside, for
        // reads as for writes.
        Assert.Equal("x", DataCache.GetValue(key, null, false, environment)!.Value);
    }

    [Fact]
    public void ObjectsDictionariesAndSingleRecordsReadBackAfterARestart()
    {
        DataCache.CacheOne("best", new Item { name = "saw", level = 4 }, -1, TIME_UNIT.Seconds, false);
        DataCache.CacheDictionary("shop", new Dictionary<string, Item> { ["s1"] = new() { name = "bow" } }, -1, TIME_UNIT.Seconds, false);
        DataCache.CacheListedDictionary("loot", new Dictionary<string, List<Item>> { ["day1"] = [new() { name = "gem" }] }, -1, TIME_UNIT.Seconds, false);

        Restart();

        Assert.Equal(("saw", 4), (DataCache.GetOne<Item>("best")!.name, DataCache.GetOne<Item>("best")!.level));
        var shop = DataCache.GetDictionary<Item>("shop")!;
        // No id was set on the item written above: the read fills it in from the dictionary key.
        Assert.Equal(("bow", "s1"), (shop["s1"].name, shop["s1"].id));
        Assert.Equal("gem", DataCache.GetListedDictionary<Item>("loot")!["day1"].Single().name);
        Assert.Null(DataCache.GetDictionary<Item>("missing"));
    }

    [Fact]
    public void AReadInMemoryGivesACopyWhileTheFirstReadFromStorageGivesTheLiveArray()
    {
        DataCache.CacheJSONArray("list", (JSONArray)JSON.Parse("[1,2]")!, -1, TIME_UNIT.Seconds, false);

        // Adds to a copy, so the next read still gives two elements.
        DataCache.GetJSONArray("list")!.Add(3);
        Assert.Equal("[1,2]", DataCache.GetJSONArray("list")!.ToString());

        Restart();
        // The first read after the restart hands out the array the cache keeps, so the added 3
        // shows up in the next read: changing such a result changes the cached record.
        DataCache.GetJSONArray("list")!.Add(3);
        Assert.Equal("[1,2,3]", DataCache.GetJSONArray("list")!.ToString());
    }

    /// <summary>
    /// The texts are, in turn, no JSON object, an array instead of an object, surplus closing
    /// brackets, and a data field that is a string with an unfinished array in it.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "not a record",
        "[1,2]",
        """{"data":[1]]]}""",
        """{"data":"[\"open","lifetime":-1}""",
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void AStoredRecordThatCannotBeReadIsLoggedAndRemoved(string text)
    {
        // A proper write first puts "bad" on the logout list, so the test can see the name leave
        // it. The restart then empties the memory, without which the read would not look at the
        // damaged text.
        DataCache.CacheValue("bad", 1, -1, TIME_UNIT.Seconds, false);
        Restart();
        Host.Settings.SetString("bad", text);

        using var log = Log.Capture();
        Assert.Null(DataCache.GetJSONArray("bad"));

        Assert.Single(log.OfType(LogType.Error), e => e.Message.StartsWith("[shell]: Error : ", StringComparison.Ordinal));
        // Read from the file, so the removal has been flushed and not just made in memory.
        Assert.False(new StoredSettingsStore(SettingsFile).HasKey("bad"));
        Assert.Equal("[]", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));
    }

    [Fact]
    public void AnUnreadableLogoutListIsLoggedAndANewOneStarts()
    {
        Host.Settings.SetString(DataCache.KEY_FOR_KEYS, """["a"]]]""");

        using (var log = Log.Capture())
        {
            // The error falls inside the capture, so the damaged list is met during this write,
            // which must still succeed and start a list of its own.
            DataCache.CacheValue("a", 1, -1, TIME_UNIT.Seconds, false);
            Assert.Single(log.OfType(LogType.Error));
        }

        Assert.True(DataCache.IsInitiliazed);
        Assert.Equal("""["a"]""", Host.Settings.GetString(DataCache.KEY_FOR_KEYS));
    }

    [Fact]
    public void AValueRecordMovesToTheTypedLayerAndADictionaryKeepsItsKeysQuoted()
    {
        DataCache.CacheValue("lives", 3, -1, TIME_UNIT.Seconds, true);
        // The quotes in the first key would break the converted text if it were put together
        // without escaping.
        DataCache.CacheValue("prices", new JSONObject { ["gold \"bar\""] = 5, ["gem"] = 7 }, -1, TIME_UNIT.Seconds, true);
        DataCache.CacheValue("names", JSON.Parse("""["a","b"]"""), -1, TIME_UNIT.Seconds, true);

        DataCache.ConvertIntKey("lives");
        DataCache.ConvertDictionaryKey("prices");
        DataCache.ConvertListKey("names");
        // Converting a key that has no record must not create one, as the last assertion checks.
        DataCache.ConvertIntKey("never_written");

        Assert.Equal(3, DataCache.GetInt("lives"));
        // The typed layer stores a dictionary as two arrays matched by position: "gem" is second
        // in keys, and so is its 7 in values.
        Assert.Equal("""{"keys":["gold \"bar\"","gem"],"values":[5,7]}""", DataCache.GetString("prices"));
        Assert.Equal(new Dictionary<string, int> { ["gold \"bar\""] = 5, ["gem"] = 7 }, DataCache.GetDictionary<string, int>("prices"));
        Assert.Equal(new List<string> { "a", "b" }, DataCache.GetObject<List<string>>("names"));
        Assert.False(Host.Settings.HasKey("never_written"));
    }
}
