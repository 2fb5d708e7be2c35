/*
 * Pins down how nodes behave when they are read, set, compared and converted. Reading a missing
 * member gives a placeholder that counts as null and leaves the tree alone until a typed getter, a
 * set or an Add turns it into a real node. The tests mostly build or parse a small tree, act on it
 * and compare its compact text, which also shows side effects on the tree.
 */
using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

public sealed class JSONNodeTests
{
    [Fact]
    public void ComparingAMissingMemberWithNullLeavesTheObjectAlone()
    {
        var root = new JSONObject();

        // The comparison has to go through the node's own == operator, since root["n"] gives a
        // placeholder object and a reference check such as Assert.Null would fail on it.
        Assert.True(root["n"] == null);
        Assert.True(root["n"]!["deeper"] == null);
        Assert.Null((string?)root["n"]);
        // A cast to int leaves the tree unchanged, whereas AsInt on the same placeholder would add
        // a 0.
        Assert.Equal(0, (int)root["n"]);
        Assert.Equal("", root["n"]!.Value);
        Assert.Equal("", root["n"]!.AsString);
        Assert.Equal("{}", root.ToString());
    }

    /// <summary>
    /// Each row holds a reason, a use of the empty root and the text expected afterwards. The kind
    /// of use decides which node appears: a string key makes an object, an index or a keyless Add
    /// makes an array. An index beyond the end is not padded, so [3] on a missing member gives an
    /// array with one element.
    /// </summary>
    public static TheoryData<string, Action<JSONNode>, string> Placeholders => new()
    {
        { "AsInt adds the number 0", n => Assert.Equal(0, n["count"]!.AsInt), """{"count":0}""" },
        { "AsLong adds the number 0", n => Assert.Equal(0L, n["count"]!.AsLong), """{"count":0}""" },
        { "AsBool adds false", n => Assert.False(n["on"]!.AsBool), """{"on":false}""" },
        { "AsArray adds an empty array", n => n["list"]!.AsArray!.Add(1), """{"list":[1]}""" },
        { "AsObject adds an empty object", n => n["o"]!.AsObject!["k"] = "v", """{"o":{"k":"v"}}""" },
        { "a set two levels down adds both", n => n["a"]!["b"] = 1, """{"a":{"b":1}}""" },
        { "an index below a missing member adds an array", n => n["a"]![3] = "x", """{"a":["x"]}""" },
        { "Add with a key adds an object", n => n["a"]!.Add("k", true), """{"a":{"k":true}}""" },
        { "Add without a key adds an array", n => n["a"]!.Add(2), """{"a":[2]}""" },
        { "an index past an array's end appends", n => n["list"]!.AsArray![5]!["x"] = 1, """{"list":[{"x":1}]}""" },
    };

    [Theory]
    [MemberData(nameof(Placeholders))]
    public void APlaceholderAttachesARealNodeWhenUsed(string because, Action<JSONNode> use, string after)
    {
        // The reason only labels the row in the test output; the discard marks it as used.
        _ = because;
        var root = new JSONObject();

        use(root);

        Assert.Equal(after, root.ToString());
    }

    [Fact]
    public void APlaceholderAttachesOnlyOnce()
    {
        var root = new JSONObject();
        // The placeholder is kept in a variable because a second root["n"] would fetch the real
        // node. Its first AsInt attaches 0, the set then stores 5, and the second AsInt must not
        // write 0 over it.
        var missing = root["n"]!;

        _ = missing.AsInt;
        root["n"] = 5;
        _ = missing.AsInt;

        Assert.Equal("""{"n":5}""", root.ToString());
    }

    [Fact]
    public void AddKeepsNothingEmptyWhileTheIndexerSetsAnEmptyString()
    {
        var root = new JSONObject();

        // Add skips an empty string, an empty key, a JSONNull and a placeholder. The indexer skips
        // JSONNull too but stores the empty string, so just one member is left.
        root.Add("empty", "");
        root.Add("", 1);
        root.Add("null", new JSONNull());
        root.Add("missing", root["nothing"]);
        root["set"] = "";
        root["ignored"] = new JSONNull();

        Assert.Equal("""{"set":""}""", root.ToString());
    }

    [Fact]
    public void AMemberAddedAfterARemovalTakesTheRemovedPlace()
    {
        var root = JSON.Parse("""{"a":1,"b":2,"c":3}""")!.AsObject!;

        Assert.Equal(2, (int)root.Remove("b"));
        // Removing b frees position 1 of three, and d lands there instead of after c, so code
        // relying on insertion order must allow for this after a removal.
        root["d"] = 4;

        Assert.Equal(new[] { "a", "d", "c" }, root.Keys);
        Assert.Equal(4, (int)root[1]);
        // An index past the end of an object gives a real null, unlike a missing key, which gives
        // a placeholder.
        Assert.Null(root[3]);
    }

    [Fact]
    public void ConversionsGiveZeroFalseOrNothingForWhatIsAbsentOrMalformed()
    {
        var node = JSON.Parse("""{"zero":0,"flag":true,"word":"abc","big":3000000000,"huge":1e300,"list":[1],"yes":" TRUE "}""")!;

        Assert.True(node["zero"]!.AsBool); // a number's text is neither a boolean word nor empty
        Assert.Equal(0, node["flag"]!.AsInt);
        Assert.Equal(0, node["word"]!.AsDouble);
        Assert.True(node["word"]!.AsBool);
        Assert.True(node["yes"]!.AsBool);
        Assert.Equal(3_000_000_000L, (long)node["big"]);
        // Values too large for the target are clamped and don't wrap: 3000000000 becomes
        // int.MaxValue, and 1e300 becomes long.MaxValue. NaN gives 0, and -2.9 is cut towards zero
        // to -2.
        Assert.Equal(int.MaxValue, node["big"]!.AsInt);
        Assert.Equal(long.MaxValue, node["huge"]!.AsLong);
        Assert.Equal(0, new JSONNumber(double.NaN).AsInt);
        Assert.Equal(-2, new JSONNumber(-2.9).AsInt);
        // A container cast to string gives its compact JSON, where a string node gives its bare
        // text.
        Assert.Equal("[1]", (string?)node["list"]);
        Assert.Equal("abc", node["word"]!.Stringified);
        Assert.False((bool)node["missing"]);
    }

    [Fact]
    public void EqualityFollowsEachKindsRule()
    {
        Assert.True(new JSONNull() == null);
        Assert.True(new JSONObject()["x"] == new JSONNull());
        Assert.False(new JSONString("") == null);
        // The cast to object selects the comparison with a plain value, so no implicit conversion
        // to a node takes place first.
        Assert.True(new JSONString("a") == (object)"a");
        Assert.True(new JSONString("a").Equals(new JSONString("a")));
        Assert.True(new JSONNumber(3) == (object)3m);
        Assert.True(new JSONNumber(3) == (object)(byte)3);
        Assert.False(new JSONNumber(3) == (object)"3");
        Assert.True(new JSONBool(true) == (object)true);
        // A boolean node equals a plain bool but not another boolean node, while string nodes
        // compare by text. Two empty objects aren't equal either.
        Assert.False(new JSONBool(true) == new JSONBool(true));
        Assert.False(new JSONObject() == new JSONObject());
        Assert.True(JSON.Parse("""["a",2,true]""")!.AsArray!.Contains("a"));
        Assert.True(JSON.Parse("""["a",2,true]""")!.AsArray!.Contains(true));
        // Kind matters as well as text: the number 2 does not match the string "2".
        Assert.False(JSON.Parse("""["a",2,true]""")!.AsArray!.Contains("2"));
    }

    [Fact]
    public void FromObjectTurnsPlainValuesIntoNodes()
    {
        var record = new JSONObjectClass();
        record.Init(JSON.Parse("""{"id":7}""")!.AsObject);
        var node = new JSONArray();

        Assert.Null(JSONNode.FromObject(null));
        Assert.Null(JSONNode.FromObject(DateTime.UnixEpoch));
        // A record is turned into the object it holds, without a copy, and a node is handed back
        // as it is. A type with no JSON counterpart, such as DateTime, gives null.
        Assert.Same(record.Data, JSONNode.FromObject(record));
        Assert.Same(node, JSONNode.FromObject(node));

        var values = new object[] { 1, 2.5f, 2.5, 4L, "s", true };
        foreach (var value in values) node.Add(JSONNode.FromObject(value));

        Assert.Equal("""[1,2.5,2.5,4,"s",true]""", node.ToString());
    }
}
