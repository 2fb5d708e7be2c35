/*
 * Tests which log lines get through and how they are worded. Each test captures the engine log,
 * writes through the statically imported ShellLog methods and compares the entries. The switches
 * in consoleTagEnablerObject hold back plain messages only; warnings and errors pass whatever the
 * switch says. That object is shared static state, so tests set it up before they write, and
 * others show how it is loaded, replaced and reset.
 */
using Engine;
using Framework.Logging;
using Framework.Tests.Support;
using static Framework.Logging.ShellLog;

namespace Framework.Tests.Logging;

public sealed class ShellLogTests : HostTest
{
    /// <summary>
    /// Each row holds a reason, the call, the expected type and the expected line; a null type
    /// means that nothing may be logged. The line is the tag in brackets, a colon, then the text
    /// and each further value after one blank, so Ads with "a", 1, true and 1.5 gives [ads]: a 1
    /// True 1.5. A missing, null or empty tag falls back to shell, and a null value is written as
    /// the word null.
    /// </summary>
    public static TheoryData<string, Action, Engine.LogType?, string?> Lines => new()
    {
        { "plain message of a source that is off", () => Log(LogSource.Web, "x"), null, null },
        { "warning of a source that is off", () => LogWarning(LogSource.Web, "x"), Engine.LogType.Warning, "[web]: x" },
        { "plain message under a custom tag", () => Log(new CustomTag("t"), "x"), Engine.LogType.Log, "[t]: x" },
        { "error without a tag", () => LogError("boom"), Engine.LogType.Error, "[shell]: boom" },
        { "a warning whose first further value is text", () => LogWarning("a", "b"), Engine.LogType.Warning, "[shell]: a b" },
        { "an error whose first further value is text", () => LogError("failed:", "disk full"), Engine.LogType.Error, "[shell]: failed: disk full" },
        { "a null custom tag counts as shell", () => LogError(new CustomTag(null), "x", 2), Engine.LogType.Error, "[shell]: x 2" },
        { "a custom tag with further values", () => LogWarning(new CustomTag("t"), "a", 1), Engine.LogType.Warning, "[t]: a 1" },
        { "empty custom tag counts as shell", () => LogWarning(new CustomTag(""), "x"), Engine.LogType.Warning, "[shell]: x" },
        { "plain message of shell, which is off", () => Log("x"), null, null },
        { "source names are lower-cased", () => LogError(LogSource.PopupsManager, "x"), Engine.LogType.Error, "[popupsmanager]: x" },
        { "ABTesting", () => LogWarning(LogSource.ABTesting, "x"), Engine.LogType.Warning, "[abtesting]: x" },
        { "arguments follow after one blank each", () => LogWarning(LogSource.Ads, "a", 1, true, 1.5), Engine.LogType.Warning, "[ads]: a 1 True 1.5" },
        { "null text and arguments", () => LogError((object?)null, "b", null), Engine.LogType.Error, "[shell]: null b null" },
        { "null argument list", () => LogWarning(LogSource.Web, "x", (object?[]?)null), Engine.LogType.Warning, "[web]: x" },
        { "an exception gives its message", () => LogError(new InvalidOperationException("bad state")), Engine.LogType.Error, "[shell]: bad state" },
        { "a null exception", () => LogError((Exception?)null), Engine.LogType.Error, "[shell]: null" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void WithDefaultSwitches(string because, Action write, Engine.LogType? type, string? line)
    {
        _ = because;
        // Values such as 1.5 are turned into text while logging, so the culture is fixed to keep
        // the expected line the same on every machine.
        using var culture = new InvariantCultureScope();
        // Capturing has to begin before the call. The namespace is spelled out because Log is also
        // the name of the imported methods.
        using var log = Engine.Log.Capture();

        write();

        // Single also fails when a call logs more than one line, so duplicates are caught as well.
        if (type == null) Assert.Empty(log.Entries);
        else Assert.Equal((type.Value, line), (log.Entries.Single().Type, log.Entries.Single().Message));
    }

    [Fact]
    public void SwitchingEverySourceOnLetsPlainMessagesThrough()
    {
        // By default both Ads and Shell are off for plain messages, so neither line would appear
        // without this call.
        consoleTagEnablerObject.SetAllTags(true);
        using var log = Engine.Log.Capture();

        Log(LogSource.Ads, "shown");
        Log("also shown");

        Assert.Equal(new[] { "[ads]: shown", "[shell]: also shown" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void APlainMessageWhoseFirstValueIsTextStaysPlainAndACustomTagIsGivenAsOne()
    {
        // Shell is off by default, and the untagged plain messages below would be dropped without
        // this.
        consoleTagEnablerObject.EnableTag(LogSource.Shell, true);
        using var culture = new InvariantCultureScope();
        using var log = Engine.Log.Capture();

        Log("a", 1, true);
        // The first of two strings is text and not a tag, so the line reads a b under shell. Only
        // a CustomTag value, as in the next call, changes the tag.
        Log("a", "b");
        Log(new CustomTag("t"), "a", "b");

        Assert.Equal(new[] { "[shell]: a 1 True", "[shell]: a b", "[t]: a b" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void TheCustomTagSwitchSilencesOnlyPlainMessages()
    {
        consoleTagEnablerObject.EnableTag(LogSource.Web, true); // fills the list first, which turns custom tags on
        // One switch covers all custom tags and leaves the sources alone: the plain message is
        // dropped, the warning passes, and Web stays on.
        consoleTagEnablerObject.CustomTagsEnabled = false;
        using var log = Engine.Log.Capture();

        Log(new CustomTag("t"), "dropped");
        LogWarning(new CustomTag("t"), "kept");
        Log(LogSource.Web, "web on");

        Assert.Equal(new[] { "[t]: kept", "[web]: web on" }, log.Entries.Select(e => e.Message));
        // Shop was never switched on, so enabling Web has not affected it.
        Assert.False(CheckIfTagIsEnabled(LogSource.Shop, isCustomTag: false));
    }

    [Fact]
    public void TheFirstPlainMessageMayComeFromAWorkerThread()
    {
        // Nothing touches the switches on the main thread first, so their first use happens on the
        // worker. The default state applies there too: Web is off and custom tags are on.
        using var log = Engine.Log.Capture();

        var worker = new Thread(() =>
        {
            Log(LogSource.Web, "dropped");
            Log(new CustomTag("t"), "from a worker");
        });
        worker.Start();
        // The entries may be read only after the worker has ended, or the comparison could run
        // before the line arrives.
        worker.Join();

        Assert.Equal(new[] { "[t]: from a worker" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void SwitchesStartOverInANewRun()
    {
        // Turning everything on first gives the restart something to undo; otherwise the empty log
        // would prove nothing.
        consoleTagEnablerObject.SetAllTags(true);

        // Restart drops the changed switches, so the next use begins with the defaults and the
        // plain Ads message is held back again.
        Restart();
        using var log = Engine.Log.Capture();
        Log(LogSource.Ads, "x");

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AnAuthoredListIsUsedAsItIsAndALaterDuplicateWinsInTheMap()
    {
        var switches = DataAsset.CreateInstance<ConsoleTagEnablerObject>();
        // Web is listed twice with opposite values to show that the two ways of reading differ:
        // IsTagEnabled stops at the first entry and gives true, while the map from GetTags ends
        // with the later one and gives false.
        switches.TagsEnabled = new List<ConsoleTagEnablerObject.TagEnabler>
        {
            new(LogSource.Web, true),
            new(LogSource.Web, false),
        };
        consoleTagEnablerObject = switches;

        Assert.True(switches.IsTagEnabled(LogSource.Web)); // the first entry of a source decides
        Assert.False(switches.IsTagEnabled(LogSource.Ads)); // sources not listed read as off
        Assert.False(switches.GetTags()[LogSource.Web]);

        // Ads has no entry yet, so SetTag appends one and the list grows from two to three, the
        // duplicate Web entries remaining as they were.
        switches.SetTag(LogSource.Ads, true);
        Assert.Equal(3, switches.TagsEnabled.Count);
        Assert.True(switches.IsTagEnabled(LogSource.Ads));
    }

    [Fact]
    public void ThePackagedSwitchAssetIsUsedWhenThereIsOne()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("Console"));
        // The path below the root, Console/ConsoleTagEnablerObject, is what the loader looks up,
        // and the type text names the class and its assembly. A rename of either has to be carried
        // over here.
        File.WriteAllText(folder.File("Console/ConsoleTagEnablerObject.json"), """
            {"type": "Framework.Logging.ConsoleTagEnablerObject, Framework",
             "fields": {"TagsEnabled": [{"source": "Web", "enabled": true}], "CustomTagsEnabled": false}}
            """);
        // The root must be registered before the next use of the switches, because that use
        // triggers the load.
        Resources.AddRoot(folder.Path);
        EngineObject.DestroyNow(consoleTagEnablerObject); // the held asset is gone, so the next use loads again
        using var log = Engine.Log.Capture();

        Log(LogSource.Web, "web");
        Log(LogSource.Ads, "ads");
        Log(new CustomTag("t"), "custom");

        // Only Web is enabled in the asset. Ads isn't listed and so reads as off, and the custom
        // line is dropped because the asset turns custom tags off, which differs from the default.
        Assert.Equal(new[] { "[web]: web" }, log.Entries.Select(e => e.Message));
    }
}
