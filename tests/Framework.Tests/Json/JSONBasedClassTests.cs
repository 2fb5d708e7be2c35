/*
 * Checks how classes built on JSONBasedClass behave once they stand inside a JSON tree. Score
 * supplies only a one-argument Init and a ToJSON, so the remaining results come from the base
 * class, while JSONObjectClass wraps a whole object.
 */
using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

public sealed class JSONBasedClassTests
{
    [Fact]
    public void ARecordInATreeIsWrittenThroughItsOwnJson()
    {
        var record = new Score { points = 12 };
        var root = new JSONObject { ["best"] = record };
        root.Add("added", record);
        var list = new JSONArray();
        list.Add(record);
        root["list"] = list;

        // All three places hold the same record, and the text is asked from its ToJSON at writing
        // time, so a later change to points would show in each.
        Assert.Equal("""{"best":{"points":12},"added":{"points":12},"list":[{"points":12}]}""", root.ToString());
        Assert.Same(record, root["best"]);
        Assert.Equal("""{"points":12}""", (string?)record);
        Assert.False(record == null);
        Assert.Equal(0, record.AsInt);
        // Members of ToJSON can't be reached through the record's own indexer, and AsInt likewise
        // gives 0 rather than 12.
        Assert.Null(record["points"]);
    }

    [Fact]
    public void AnObjectRecordKeepsItsObjectAndAMissingOneBecomesEmpty()
    {
        var json = JSON.Parse("""{"slug":"td"}""")!.AsObject!;
        var record = new JSONObjectClass();

        Assert.Equal("{}", record.ToString());
        record.Init(json);
        Assert.Same(json, record.ToJSON());
        Assert.Equal("""{"slug":"td"}""", record.GetPageIndex("ignored"));
        record.Init(null);
        Assert.Equal("{}", record.ToString());
    }

    [Fact]
    public void ARecordThatDoesNotPageSaysSo()
    {
        var record = new Score();

        Assert.Throws<NotImplementedException>(() => record.GetPageIndex("page"));
        Assert.False(record.IsSame(new Score()));
        Assert.True(record.Update(new Score()));
    }

    private sealed class Score : JSONBasedClass
    {
        public int points;

        public override void Init(JSONObject? json) => points = json?["points"]?.AsInt ?? 0;

        public override JSONObject ToJSON() => new() { ["points"] = points };
    }
}
