/*
 * Checks typed values that are written with a duration. Such a write also stores a companion
 * entry, the key followed by "_date", with the moment of expiry in milliseconds, and the
 * GetTemporary reads hold it against the clock. The tests move that clock by hand and use Restart
 * to drop what is only in memory, so a later read depends on what was saved.
 */
using Engine;
using Framework.Caching;

namespace Framework.Tests.Caching;

public sealed class DataCacheExpiryTests : DataCacheTestBase
{
    [Fact]
    public void TheCompanionHoldsTheExpiryAsDecimalMillisecondsAndJoinsTheKeyList()
    {
        DataCache.SetInt("bonus", 5, 2, TIME_UNIT.Minutes);

        // The test clock starts at 1,700,000,000,000 ms, and 2 minutes add 120,000.
        Assert.Equal("1700000120000", Host.Settings.GetString("bonus_date"));
        Assert.Equal(new[] { "bonus", "bonus_date" }, DataCache.GetSavedKeys());
        DataCache.Save();
        Assert.Equal("{\"value\":[\"bonus\",\"bonus_date\"]}", Host.Settings.GetString(DataCache.CacheKeysKey));
    }

    [Fact]
    public void AnExpiringValueReadsBackAfterARestartUntilItsTimeHasCome()
    {
        DataCache.SetInt("bonus", 5, 2, TIME_UNIT.Minutes);
        DataCache.SetObject("offer", new Profile { gold = 9 }, 2, TIME_UNIT.Minutes);
        DataCache.Save();

        Restart();
        // The last millisecond in which the values are valid; one more brings the clock to the
        // expiry itself, which already counts as expired.
        Clock.Advance(TimeSpan.FromMinutes(2) - TimeSpan.FromMilliseconds(1));

        Assert.Equal(1_700_000_120_000, DataCache.GetLong("bonus_date"));
        Assert.Equal(5, DataCache.GetTemporaryInt("bonus"));
        Assert.Equal(9, DataCache.GetTemporaryObject<Profile>("offer")!.gold);

        Clock.AdvanceMilliseconds(1);

        Assert.Equal(0, DataCache.GetTemporaryInt("bonus"));
        Assert.Equal(-1, DataCache.GetTemporaryInt("bonus", -1));
        Assert.Null(DataCache.GetTemporaryObject<Profile>("offer"));
        Assert.True(StoredSettings.HasKey("bonus")); // expired values stay stored and read as absent
    }

    /// <summary>
    /// Each row holds a label, a write with no duration, a read and what the expired read gives:
    /// the caller's default of -1 for numbers, otherwise false or null. The calls are delegates
    /// because the rows are made before the test has its host.
    /// </summary>
    public static TheoryData<string, Func<object?>, Func<object?>, object?> EachKind => new()
    {
        { "int", () => { DataCache.SetInt("k", 4, 0, TIME_UNIT.Seconds); return null; }, () => DataCache.GetTemporaryInt("k", -1), -1 },
        { "long", () => { DataCache.SetLong("k", 4, 0, TIME_UNIT.Seconds); return null; }, () => DataCache.GetTemporaryLong("k", -1), -1L },
        { "float", () => { DataCache.SetFloat("k", 4, 0, TIME_UNIT.Seconds); return null; }, () => DataCache.GetTemporaryFloat("k", -1), -1f },
        { "bool", () => { DataCache.SetBool("k", true, 0, TIME_UNIT.Seconds); return null; }, () => DataCache.GetTemporaryBool("k"), false },
        { "string", () => { DataCache.SetString("k", "v", 0, TIME_UNIT.Seconds); return null; }, () => DataCache.GetTemporaryString("k"), null },
        { "dictionary", () => { DataCache.SetDictionary("k", new Dictionary<int, int> { [1] = 2 }, 0, TIME_UNIT.Seconds); return null; },
            () => DataCache.GetTemporaryDictionary<int, int>("k"), null },
    };

    [Theory]
    [MemberData(nameof(EachKind))]
    public void ADurationOfZeroIsExpiredAtOnce(string kind, Func<object?> write, Func<object?> read, object? expired)
    {
        _ = kind;
        write();
        Assert.Equal(expired, read());
    }

    [Fact]
    public void AnUnexpiredFloatThatIsMissingReadsAsTheDefault()
    {
        // Writes the companion alone, an hour ahead: the key is unexpired but has no value, so the
        // read must fall back to the default.
        DataCache.SetLong("speed_date", DataCache.GetTimeStamp(1, TIME_UNIT.Hours));

        Assert.Equal(2.5f, DataCache.GetTemporaryFloat("speed", 2.5f));
        Assert.Equal(0f, DataCache.GetTemporaryFloat("speed"));

        DataCache.SetFloat("speed", 1.25f, 1, TIME_UNIT.Hours);
        Assert.Equal(1.25f, DataCache.GetTemporaryFloat("speed", 2.5f));
    }
}
