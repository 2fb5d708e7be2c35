/*
 * Checks how typed values travel through DataCache: the text a setter leaves in the host's
 * settings, what a getter returns in the same run, and what it rebuilds after a restart. The round
 * trips set a value, compare the stored text, then call Save and Restart, so that the last read
 * has to come from storage and not from memory. Other tests write text straight into
 * StoredSettings to reach the parsing and failure paths. The nested types at the end supply the
 * field shapes that the storage rules are checked against.
 */
using Engine;
using Framework.Caching;

namespace Framework.Tests.Caching;

public sealed class DataCacheTypedValueTests : DataCacheTestBase
{
    [Fact]
    public void AnObjectReadsBackAsTheSameObjectInTheRunAndAsAnEqualNewOneAfterARestart()
    {
        // The zones differ from the { 9 } that a new Profile starts with, so a reader that added
        // to the default list would show up as 9, 1, 2 after the restart.
        var profile = new Profile { name = "Ada", gold = 12, zones = new List<int> { 1, 2 }, position = new Vector2(1.5f, -2f) };
        DataCache.SetObject("player_profile", profile);
        profile.gold = 13; // seen by later reads in this run, not stored until the next SetObject

        // Memory hands back the same reference, so gold is 13 here while the text checked next
        // still holds 12.
        Assert.Same(profile, DataCache.GetObject<Profile>("player_profile"));
        Assert.Equal(
            "{\"value\":{\"name\":\"Ada\",\"gold\":12,\"zones\":[1,2],\"position\":{\"x\":1.5,\"y\":-2.0}}}",
            Host.Settings.GetString("player_profile"));

        // The restart drops the live object, so the later reads see the stored 12 and the change
        // to 13 is gone.
        DataCache.Save();
        Restart();

        var first = DataCache.GetObject<Profile>("player_profile");
        var second = DataCache.GetObject<Profile>("player_profile");
        Assert.NotNull(first);
        Assert.NotSame(first, second); // each read from storage parses anew
        Assert.Equal("Ada", first.name);
        Assert.Equal(12, first.gold);
        Assert.Equal(new[] { 1, 2 }, first.zones); // replaced, not appended to the default list
        Assert.Equal(new Vector2(1.5f, -2f), first.position);
    }

    [Fact]
    public void ARecordKeepsTheFieldsTheEngineTreatsAsAuthored()
    {
        // One field of each kind: a plain public one and a private one marked Authored reach the
        // text, while the public one marked NotAuthored is left out.
        DataCache.SetObject("tuning", new Tuning(3) { shown = 1, notKept = 9 });
        Assert.Equal("{\"value\":{\"shown\":1,\"_hidden\":3}}", Host.Settings.GetString("tuning"));

        DataCache.Save();
        Restart();

        // notKept comes back as 0, its default, because the text held no value for it.
        var read = DataCache.GetObject<Tuning>("tuning")!;
        Assert.Equal((1, 3, 0), (read.shown, read.Hidden, read.notKept));
    }

    [Fact]
    public void AnAuthoredAutoPropertyIsStoredUnderItsAuthoredName()
    {
        DataCache.SetObject("level", new Level { Reached = 4 });
        Assert.Equal("{\"value\":{\"_reached\":4}}", Host.Settings.GetString("level"));

        DataCache.Save();
        Restart();

        Assert.Equal(4, DataCache.GetObject<Level>("level")!.Reached);
    }

    [Fact]
    public void MissingObjectsGiveNullOrTheDefault()
    {
        var fallback = new Profile();
        Assert.Null(DataCache.GetObject<Profile>("never"));
        // The fallback itself is returned, not a copy, so a caller that changes the result changes
        // its own default.
        Assert.Same(fallback, DataCache.GetObject("never", fallback));
        StoredSettings.SetString("empty", "");
        Assert.Same(fallback, DataCache.GetObject("empty", fallback));
    }

    [Fact]
    public void ADictionaryIsStoredAsParallelArraysAndRebuiltAfterARestart()
    {
        var prices = new Dictionary<string, int> { ["axe"] = 3, ["bow"] = 5 };
        DataCache.SetDictionary("prices", prices);

        Assert.Same(prices, DataCache.GetDictionary<string, int>("prices"));
        // A key and its value share an index across the two arrays: axe goes with 3 and bow with
        // 5.
        Assert.Equal("{\"keys\":[\"axe\",\"bow\"],\"values\":[3,5]}", Host.Settings.GetString("prices"));

        DataCache.Save();
        Restart();

        // Compares contents, not references, since the dictionary is rebuilt from the two arrays.
        Assert.Equal(prices, DataCache.GetDictionary<string, int>("prices"));
        Assert.Null(DataCache.GetDictionary<string, int>("none"));
    }

    [Fact]
    public void ARepeatedStoredKeyKeepsItsLastValue()
    {
        // The pairs are a to 1 and then a to 2. The rebuild overwrites the first, where
        // Dictionary.Add would throw on the repeated key.
        StoredSettings.SetString("dup", "{\"keys\":[\"a\",\"a\"],\"values\":[1,2]}");
        Assert.Equal(2, DataCache.GetDictionary<string, int>("dup")!["a"]);
    }

    [Fact]
    public void ALongIsStoredAsDecimalTextAndKeptInMemory()
    {
        DataCache.SetLong("stamp", -5);

        Assert.Equal("-5", Host.Settings.GetString("stamp"));
        Assert.Equal(-5, DataCache.GetLong("stamp"));
        Assert.Equal(0, DataCache.GetLong("never"));
        Assert.Equal(7, DataCache.GetLong("never", 7));

        DataCache.Save();
        Restart();
        // The default of 7 differs from the stored value, so -5 can only come from storage.
        Assert.Equal(-5, DataCache.GetLong("stamp", 7));
    }

    [Fact]
    public void ReadsOfTheWrongKindFailAtTheCaller()
    {
        // Text that is not a number raises an error that names the key, instead of giving the
        // default.
        StoredSettings.SetString("bad", "12abc");
        var format = Assert.Throws<FormatException>(() => DataCache.GetLong("bad"));
        Assert.Contains("bad", format.Message, StringComparison.Ordinal);

        // Here the key holds a value of another type in memory, and the mismatch shows as a cast
        // error instead of a default.
        DataCache.SetObject("profile", new Profile());
        Assert.Throws<InvalidCastException>(() => DataCache.GetLong("profile"));
        Assert.Throws<InvalidCastException>(() => DataCache.GetDictionary<string, int>("profile"));

        StoredSettings.SetString("broken", "{\"value\":");
        // ThrowsAny also accepts types derived from JsonException, where Throws would demand that
        // exact type.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => DataCache.GetObject<Profile>("broken"));
        Assert.True(StoredSettings.HasKey("broken")); // a failed read loses nothing
    }

    [Fact]
    public void PlainValuesSurviveARestart()
    {
        DataCache.SetInt("i", -3);
        DataCache.SetFloat("f", 0.1f);
        DataCache.SetBool("on", true);
        DataCache.SetBool("off", false);
        DataCache.SetString("s", "héllo");
        // A bool is kept as the integer 1 or 0, which is why it can be read here with GetInt.
        Assert.Equal(1, Host.Settings.GetInt("on"));
        Assert.Equal(0, Host.Settings.GetInt("off"));
        DataCache.Save();

        Restart();

        Assert.Equal(-3, DataCache.GetInt("i"));
        Assert.Equal(0.1f, DataCache.GetFloat("f"));
        Assert.True(DataCache.GetBool("on"));
        // The default is the opposite of the stored value, which tells a stored false from a
        // missing key.
        Assert.False(DataCache.GetBool("off", true));
        Assert.True(DataCache.GetBool("never", true));
        Assert.Equal("héllo", DataCache.GetString("s"));
        Assert.Equal("", DataCache.GetString("never"));
        Assert.Equal("d", DataCache.GetString("never", "d"));
        Assert.Equal(4, DataCache.GetInt("never", 4));
        Assert.Equal(2.5f, DataCache.GetFloat("never", 2.5f));
    }

    [Theory]
    [InlineData(typeof(int), true)]
    [InlineData(typeof(string), true)]
    [InlineData(typeof(Profile), true)]
    [InlineData(typeof(SceneObject), true)]
    [InlineData(typeof(float[]), true)]
    [InlineData(typeof(NotMarked), false)]
    public void SupportedTypes(Type type, bool expected) => Assert.Equal(expected, DataCache.isSupportedType(type));

    [Fact]
    public void TimeStampsAreUnixMillisecondsOfTheWallClock()
    {
        // The exact numbers hold only while the manual clock still stands at Start. A long is
        // added as milliseconds, and two days add 172,800,000 of them.
        Assert.Equal(1_700_000_000_000, DataCache.GetTimeStamp());
        Assert.Equal(1_700_000_000_500, DataCache.GetTimeStamp(500L));
        Assert.Equal(1_700_000_000_000 + 2 * 86_400_000L, DataCache.GetTimeStamp(2, TIME_UNIT.Days));
        Assert.Equal(1_700_000_000_000d, DataCache.GetOldTimeStamp());
    }

    /// <summary>
    /// Must stay without [Serializable]: SupportedTypes expects this type to be refused, while
    /// Profile, which carries the attribute, is accepted.
    /// </summary>
    public sealed class NotMarked
    {
        public int value;
    }

    public sealed class Level
    {
        /// <summary>
        /// The field target puts the attribute on the hidden backing field, so the stored key is
        /// _reached and not the property's name.
        /// </summary>
        [field: Authored("_reached")] public int Reached { get; set; }
    }

    public sealed class Tuning(int hidden)
    {
        public int shown;
        [Authored] private int _hidden = hidden;
        [NotAuthored] public int notKept;

        /// <summary>
        /// Leaves _hidden at 0, so the 3 seen after the restart must have been read from the text.
        /// </summary>
        public Tuning() : this(0)
        {
        }

        /// <summary>
        /// Lets the test see the private field; as a property it adds no entry of its own to the
        /// stored text.
        /// </summary>
        public int Hidden => _hidden;
    }
}
