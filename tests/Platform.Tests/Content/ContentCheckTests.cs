using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private const string Holder = "Engine.Tests.Content.Holder";
    private readonly ContentFiles _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void EveryPackagedContentFileChecksCleanAndLoads()
    {
        Assert.True(Directory.Exists(ContentFixtures.Root), "the fixture documents were not copied next to the tests");
        var problems = ContentCheck.CheckAll(ContentFixtures.Assemblies, ContentFixtures.Root);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));

        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });
        Resources.Root = ContentFixtures.Root;
        using var log = Log.Capture();
        var loaded = Resources.LoadAll<EngineObject>();
        for (var i = 0; i < SceneManager.SceneCountInBuildList; i++) SceneManager.LoadScene(i, additive: true);

        Assert.Equal(5, loaded.Length);
        var complaints = log.Entries.Where(e => e.Type != LogType.Log).Select(e => e.Message).ToArray();
        Assert.True(complaints.Length == 0, string.Join(Environment.NewLine, complaints));
    }

    public static TheoryData<string, string, string> BrokenDocuments => new()
    {
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "speeed": 2 } }""", "speeed", "has no field 'speeed'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "_cache": 2 } }""", "_cache", "is not authored: a private field needs [Authored]" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "runtimeOnly": 2 } }""", "runtimeOnly", "is not authored: it is marked [NotAuthored]" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "Secret": 2 } }""", "Secret", "is a property" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "element": "WATER" } }""", "element", "'WATER' is not a member" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "levels": [1, 2.5] } }""", "levels[1]", "expects a whole number" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Tuning/Gone" } } }""", "next", "dangling reference: no resource 'Tuning/Gone'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Tuning/Other" } } }""", "next", "gives no Engine.Tests.Content.TuningAsset" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Templates/Dormant" } } }""", "next", "is a template" },
        { """{ "type": "Game.NoSuchAsset" }""", "type", "unknown type 'Game.NoSuchAsset'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "count": 1, } """, "", "is not valid JSON" },
        { $$"""{ "kind": "template", "objects": [{ "name": "Root", "components": [{ "type": "{{Holder}}", "fields": { "_target": { "ref": "nobody" } } }] }] }""",
            $"object 'Root' > {Holder}._target", "dangling reference: no object or component with id 'nobody'" },
        { $$"""{ "kind": "template", "objects": [{ "id": "me", "name": "Root", "components": [{ "type": "{{Holder}}", "fields": { "tuning": { "ref": "me" } } }] }] }""",
            $"object 'Root' > {Holder}.tuning", "'me' gives no Engine.Tests.Content.TuningAsset" },
        { """{ "kind": "scene", "objects": [{ "name": "Root", "children": [{ "name": "Leaf", "components": [{ "type": "Game.Missing" }] }] }] }""",
            "object 'Root/Leaf' > Game.Missing", "unknown type 'Game.Missing'" },
        { """{ "kind": "scene", "objects": [{ "name": "Root", "postion": [0, 0, 0] }] }""", "object 'Root'.postion", "unknown key" },
        { """{ "scenes": ["Scenes/Start", "Scenes/Lost"] }""", "scenes[1]", "no scene document 'Scenes/Lost'" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void NamesTheFileAndTheFieldOfEachProblem(string json, string location, string fragment)
    {
        _files.Write("Broken/Document", json);

        var problems = ContentCheck.CheckAll(ContentFixtures.Assemblies, ContentFixtures.Root, _files.Root);

        var problem = Assert.Single(problems);
        Assert.Equal(("Broken/Document.json", location), (problem.File, problem.Location));
        Assert.Contains(fragment, problem.Message, StringComparison.Ordinal);
    }
}
