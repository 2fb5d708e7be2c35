/*
 * Exercises the extension methods that turn JSON trees into records, dictionaries and textures and
 * back again. The Convert methods build new records or new JSON, while the Set methods only
 * collect or place records that exist already. Merge changes its base in place, and Fuse joins
 * several sources into one result. Most tests parse a short text through the private Parse helper,
 * call one extension and compare the written text, with identity checks where sharing or copying
 * matters.
 */
using Engine;
using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

public sealed class JSONExtensionsTests
{
    [Fact]
    public void ConvertingAListPutsTheNewRecordsIntoTheArraySoLaterReadsGetTheSameObjects()
    {
        var array = Parse<JSONArray>("""[{"name":"bow","level":2},{"name":"axe"},5]""");

        var records = array.ConvertIntoList<Item>()!;

        // An entry without a level reads as 0, and the number 5 is no object, so it still yields a
        // record, with an empty name and level 0. The list therefore keeps the length of the
        // array.
        Assert.Equal(new[] { ("bow", 2), ("axe", 0), ("", 0) }, records.Select(r => (r.name, r.level)));
        Assert.Equal(records, array.Children);
        // SetIntoList finds records here only because ConvertIntoList has put them into the array
        // in place of the parsed objects.
        Assert.Equal(records, array.SetIntoList<Item>());
        Assert.Null(((JSONArray?)null).ConvertIntoList<Item>());
    }

    [Fact]
    public void DictionariesOfRecordsTakeTheirKeysAsIdsAndSkipWhatIsNoRecordList()
    {
        var json = Parse<JSONObject>("""{"a":{"name":"bow"},"b":[{"name":"axe"},{"name":"saw"}],"c":[],"d":3}""");

        var byKey = json.ConvertIntoDictionary<Item>();
        var listed = json.ConvertIntoListedDictionary<Item>();

        Assert.Equal(new[] { "a", "b", "c", "d" }, byKey.Keys);
        Assert.Equal(("bow", "a"), (byKey["a"].name, byKey["a"].id));
        Assert.Equal("", byKey["d"].name); // no object: a record with its defaults
        // Only a non-empty array counts as a record list: the object under a, the empty array
        // under c and the number under d are left out, whereas the plain dictionary above keeps
        // all four keys.
        Assert.Equal(new[] { "b" }, listed.Keys);
        Assert.Equal(new[] { "axe", "saw" }, listed["b"].Select(r => r.name));
    }

    [Fact]
    public void TheSetFamilyTakesOnlyRecordsOfTheAskedType()
    {
        var bow = new Item { name = "bow" };
        // One member of each kind: a record of the asked type, a record of another type, a number
        // and an array of records. Each Set method must pick out exactly one of them.
        var json = new JSONObject { ["bow"] = bow, ["other"] = new JSONObjectClass(), ["number"] = 4, ["list"] = new[] { bow }.SetIntoJSONArray() };

        Assert.Equal(new[] { "bow" }, json.SetIntoDictionary<Item>().Keys);
        Assert.Same(bow, json.SetIntoListedDictionary<Item>()["list"].Single());
        Assert.Null(((List<Item>?)null).SetIntoJSONArray());
        // The null entry is skipped, so two inputs give a count of 1, while a null list as a whole
        // gives null.
        Assert.Equal(1, new[] { bow, null }.SetIntoJSONArray()!.Count);
    }

    [Fact]
    public void ConvertingRecordsToJsonGivesCopiesAndDropsMissingRecords()
    {
        var bow = new Item { name = "bow", level = 1 };

        var array = new[] { bow, null }.ConvertIntoJSONArray();

        Assert.Equal("""[{"name":"bow","level":1}]""", array.ToString());
        // The element is a plain JSONObject made by ToJSON and not the Item itself, which sets
        // this method apart from SetIntoJSONArray. A null source gives an empty array or object
        // here instead of null.
        Assert.IsType<JSONObject>(array[0]);
        Assert.Equal("[]", ((Item[]?)null).ConvertIntoJSONArray().ToString());
        Assert.Equal("{}", ((Item?)null).ToJSONSecure().ToString());
    }

    /// <summary>
    /// Each row holds the base text, the new text, the replace flag and the expected base. Objects
    /// merge member by member under either flag. Arrays held by an object are joined without
    /// replace, so [1] and [2] give [1,2]. Two arrays merged directly go by position: the objects
    /// at index 0 merge, then 5 against 6 keeps 5 and appends 6 without replace, or becomes 6 with
    /// it, and 7 is appended in both cases.
    /// </summary>
    public static TheoryData<string, string, bool, string> Merges => new()
    {
        { """{"a":[1],"o":{"x":1}}""", """{"a":[2],"o":{"y":2},"b":3}""", false, """{"a":[1,2],"o":{"x":1,"y":2},"b":3}""" },
        { """{"a":[1],"o":{"x":1}}""", """{"a":[2],"o":{"y":2},"b":3}""", true, """{"a":[2],"o":{"x":1,"y":2},"b":3}""" },
        { """{"k":1}""", """{"k":2}""", false, """{"k":1}""" },
        { """{"k":1}""", """{"k":{"z":2}}""", true, """{"k":{"z":2}}""" },
        { """{"l":[{"x":1},5]}""", """{"l":[{"y":2},6,7]}""", true, """{"l":[{"y":2},6,7]}""" }, // with replace arrays are replaced whole
        { """[{"x":1},5]""", """[{"y":2},6,7]""", false, """[{"x":1,"y":2},5,6,7]""" },
        { """[{"x":1},5]""", """[{"y":2},6,7]""", true, """[{"x":1,"y":2},6,7]""" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void MergingChangesAndReturnsTheBase(string baseText, string newText, bool replace, string expected)
    {
        var baseNode = Parse<JSONNode>(baseText);

        // Merge is chosen by the static type, so the node has to be cast to its real kind before
        // the call.
        JSONNode merged = baseNode is JSONArray baseArray
            ? baseArray.Merge(Parse<JSONArray>(newText), replace)
            : ((JSONObject)baseNode).Merge(Parse<JSONObject>(newText), replace);

        Assert.Same(baseNode, merged);
        Assert.Equal(expected, merged.ToString());
    }

    [Fact]
    public void MergingANodeIntoItselfEnds()
    {
        var array = Parse<JSONArray>("[1,2]");
        var json = Parse<JSONObject>("""{"o":{"x":1},"a":[1]}""");

        // Base and source are the same array, so reading it while appending could go on without
        // end. The two elements present at the start are added once, giving four.
        Assert.Equal("[1,2,1,2]", array.Merge(array, false).ToString());
        Assert.Equal("""{"o":{"x":1},"a":[1,1]}""", json.Merge(json, false).ToString());
    }

    [Fact]
    public void FusingObjectsKeepsTheLastValueAndFusingDictionariesTheFirst()
    {
        // A null among the arguments is passed over. The key k takes the later value 2 but keeps
        // its first place in the written order.
        var fusedJson = JSONExtensions.Fuse(Parse<JSONObject>("""{"k":1,"a":"x"}"""), null, Parse<JSONObject>("""{"k":2}"""));
        // Fusing dictionaries goes the other way on a clash: k stays 1 from the first one, and
        // only the new key m is taken from the second.
        var fusedDictionary = new[] { new Dictionary<string, int> { ["k"] = 1 }, new Dictionary<string, int> { ["k"] = 2, ["m"] = 3 } }.Fuse();

        Assert.Equal("""{"k":2,"a":"x"}""", fusedJson.ToString());
        Assert.Equal(new Dictionary<string, int> { ["k"] = 1, ["m"] = 3 }, fusedDictionary);
    }

    [Fact]
    public void ADictionaryBecomesAnObjectOfTheValuesThatMakeNodes()
    {
        var values = new Dictionary<string, object?>
        {
            ["count"] = 3,
            ["name"] = "ada",
            ["empty"] = "",
            ["flag"] = true,
            ["nothing"] = null,
            ["date"] = new DateOnly(2024, 1, 1),
            ["node"] = new JSONObject { ["x"] = 1 },
            ["record"] = new Item { name = "bow" },
        };
        var listed = new Dictionary<string, List<Item>> { ["bag"] = [new Item { name = "axe" }], ["none"] = [] };

        // The empty string, the null and the DateOnly make no node here and leave no member
        // behind, not even a null one.
        Assert.Equal("""{"count":3,"name":"ada","flag":true,"node":{"x":1},"record":{"name":"bow","level":0}}""", values.ConvertToJSON()!.ToString());
        Assert.Null(((Dictionary<string, int>?)null).ConvertToJSON());
        Assert.Equal("""{"bag":[{"name":"axe","level":0}],"none":[]}""", listed.ConvertToJSON().ToString());
    }

    [Fact]
    public void DictionaryHelpersAddClearAndDescribe()
    {
        var target = new Dictionary<string, int> { ["a"] = 1 };
        var listed = new Dictionary<string, List<int>> { ["a"] = [1, 2] };

        // Without replace the existing a keeps 1 and only b is added. The later call with replace
        // sets a to 9 and leaves b alone, which is the state GetString describes below.
        target.Add(new Dictionary<string, int> { ["a"] = 9, ["b"] = 2 }, replace: false);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, target);
        target.Add(new Dictionary<string, int> { ["a"] = 9 }, replace: true);
        Assert.Equal(9, target["a"]);

        // DeepClear empties the inner list but leaves its key, so the lookup on the next line
        // still works.
        listed.DeepClear();
        Assert.Empty(listed["a"]);

        Assert.Equal("Directory<System.String, System.Int32> :\nKey : a - Value : 9\nKey : b - Value : 2", target.GetString());
        Assert.Null(((Dictionary<string, int>?)null).GetString());
    }

    [Fact]
    public void ATextureRoundTripsThroughItsJsonAndBytesThatAreNoImageGiveNothing()
    {
        // Unequal sides and a single coloured pixel in the last column and row make swapped sizes
        // or flipped rows show up in the comparison.
        var texture = new Texture2D(2, 3);
        texture.SetPixel(1, 2, new Color(1f, 0f, 0f, 1f));

        var json = texture.ConvertToJSON();
        var back = json.ConvertToTexture2D()!;

        Assert.Equal((2, 3), (json["width"]!.AsInt, json["height"]!.AsInt));
        Assert.Equal(texture.GetPixels32(), back.GetPixels32());
        // Two failures are told apart: well-formed base64 whose bytes are no image gives null,
        // while text that is not base64 throws FormatException.
        Assert.Null(new JSONObject { ["texture"] = Convert.ToBase64String([1, 2, 3]) }.ConvertToTexture2D());
        Assert.Throws<FormatException>(() => new JSONObject { ["texture"] = "not base64!" }.ConvertToTexture2D());
    }

    /// <summary>
    /// The cast throws when the text's outer container is of another kind than T, so a wrong test
    /// text fails here and not in a later assertion.
    /// </summary>
    private static T Parse<T>(string text) where T : JSONNode => (T)JSON.Parse(text)!;
}
