/*
 * Pins down how a string-keyed settings table treats its keys and where its entries come from.
 * Each test runs in its own host started by HostTest, so the shared Instance that one fills is not
 * seen by the next.
 */
using Framework.Settings;
using Framework.Tests.Support;
using Quillo.Libs.JSON;

namespace Framework.Tests.Settings;

public sealed class ShellStaticDataTests : HostTest
{
    [Fact]
    public void EntriesAreReadByKeyAndAnEmptyKeyAlwaysGivesTheDefault()
    {
        var table = ShellStaticData.Instance;
        // Writing to data directly gets past Set, so an entry really exists under the empty key
        // and Get must still return the default.
        table.data[""] = "under the empty key";
        table.Set("medias/a.json", """{"url":"a","size":2}""");
        table.Set("", "ignored");

        Assert.Equal("fallback", table.Get("", "fallback"));
        Assert.Equal("fallback", table.Get(null, "fallback"));
        Assert.Equal("under the empty key", table.data[""]);
        Assert.Equal(2, table.GetJSON("medias/a.json")!["size"]!.AsInt);
        var fallback = new JSONObject();
        Assert.Same(fallback, table.GetJSON("medias/missing.json", fallback));
        Assert.True(table.hasKey("medias/a.json"));

        table.Remove("medias/a.json");
        table.Remove(null);

        Assert.False(table.hasKey("medias/a.json"));
        Assert.Null(table.Get("medias/a.json"));
    }

    [Fact]
    public void ThePackagedTableIsRead()
    {
        using var content = new ContentRoot();
        // The document has to be in place before Instance is first read, because the object found
        // then is kept.
        content.Write("ShellData/ShellStaticData", """
            {"type": "Framework.Settings.ShellStaticData, Framework", "fields": {"data": {"greeting": "hello"}}}
            """);

        Assert.Equal("hello", ShellStaticData.Instance.Get("greeting"));
    }
}
