/*
 * Checks that ContentCheck accepts the fixture documents and reports each kind of broken document
 * with its file, its place and a useful message. The first test checks the fixtures and then
 * really loads them under a host, so that the check and the loader are held to the same result.
 * The theory writes one broken document per case into a separate content folder and checks it
 * together with the fixtures. Both tests thus depend on the fixtures being free of problems.
 */
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// Documents name types in full, so the rows insert this constant into their JSON. Holder
    /// serves the rows about references: its "_target" takes an id within the document, its
    /// "tuning" must lead to a TuningAsset, and its property Peer must be written as "_peer".
    /// </summary>
    private const string Holder = "Engine.Tests.Content.Holder";
    /// <summary>
    /// This component has required fields: the rows expect "Missing" when "_tuning" is left out,
    /// when it is null, and when "_targets" is an empty list.
    /// </summary>
    private const string Wired = "Engine.Tests.Content.Wired";
    private readonly ContentFiles _files = new();

    public void Dispose() => _files.Dispose();

    [Fact]
    public void EveryPackagedContentFileChecksCleanAndLoads()
    {
        // This comes first so that an absent folder fails with its own message and is not mistaken
        // for a fault in the documents.
        Assert.True(Directory.Exists(ContentFixtures.Root), "the fixture documents were not copied next to the tests");
        var problems = ContentCheck.CheckAll(ContentFixtures.Assemblies, ContentFixtures.Root);
        // The problems are joined into the failure message, so one run shows all of them and not
        // only the first.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));

        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });
        Resources.Root = ContentFixtures.Root;
        // Capture starts before the first load, so complaints from both the assets and the scenes
        // are collected.
        using var log = Log.Capture();
        var loaded = Resources.LoadAll<EngineObject>();
        // Additive loading keeps the scenes already loaded, so by the end the whole build list is
        // open together.
        for (var i = 0; i < SceneManager.SceneCountInBuildList; i++) SceneManager.LoadScene(i, additive: true);

        // The count guards against a load that quietly finds nothing; it has to change when a
        // loadable fixture is added or removed.
        Assert.Equal(5, loaded.Length);
        // Whatever is logged above the plain Log type counts, so a mere warning during loading
        // also fails the test.
        var complaints = log.Entries.Where(e => e.Type != LogType.Log).Select(e => e.Message).ToArray();
        Assert.True(complaints.Length == 0, string.Join(Environment.NewLine, complaints));
    }

    /// <summary>
    /// A row holds the document, the expected location and a part of the message. In a data asset
    /// the location is the field itself, with list items counted from 0: in [1, 2.5] the faulty
    /// item is "levels[1]". In a component it is the object's path, the type and the field, as in
    /// "object 'Root' &gt; Type.field", and a child is written "Root/Leaf". Mistakes in inherited
    /// items give the JSON path, such as "objects[0].components[0]", and text that is not JSON
    /// gives an empty location. In strings opened with $$, only double braces insert a value, so
    /// the JSON keeps its single ones.
    /// </summary>
    public static TheoryData<string, string, string> BrokenDocuments => new()
    {
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "speeed": 2 } }""", "speeed", "has no field 'speeed'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "_cache": 2 } }""", "_cache", "is not authored: a private field needs [Authored]" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "runtimeOnly": 2 } }""", "runtimeOnly", "is not authored: it is marked [NotAuthored]" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "Secret": 2 } }""", "Secret", "is a property" },
        { $$"""{ "kind": "template", "objects": [{ "name": "Root", "components": [{ "type": "{{Holder}}", "fields": { "Peer": null } }] }] }""",
            $"object 'Root' > {Holder}.Peer", $"'Peer' is a property of {Holder}; documents name it '_peer'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "element": "WATER" } }""", "element", "'WATER' is not a member" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "levels": [1, 2.5] } }""", "levels[1]", "expects a whole number" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Tuning/Gone" } } }""", "next", "dangling reference: no resource 'Tuning/Gone'" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Tuning/Other" } } }""", "next", "gives no Engine.Tests.Content.TuningAsset" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "next": { "asset": "Templates/Dormant" } } }""", "next", "is a template" },
        { """{ "type": "Game.NoSuchAsset" }""", "type", "unknown type 'Game.NoSuchAsset' (content types come from Engine, Platform.Tests)" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "field": { "count": 1 } }""", "field",
            "unknown key; a data asset has \"kind\", \"type\", \"fields\", \"inherits\"" },
        { """{ "type": "Engine.Tests.Content.TuningAsset", "fields": { "count": 1, } """, "", "is not valid JSON" },
        { $$"""{ "kind": "template", "objects": [{ "name": "Root", "components": [{ "type": "{{Holder}}", "fields": { "_target": { "ref": "nobody" } } }] }] }""",
            $"object 'Root' > {Holder}._target", "dangling reference: no object or component with id 'nobody'" },
        { $$"""{ "kind": "template", "objects": [{ "id": "me", "name": "Root", "components": [{ "type": "{{Holder}}", "fields": { "tuning": { "ref": "me" } } }] }] }""",
            $"object 'Root' > {Holder}.tuning", "'me' gives no Engine.Tests.Content.TuningAsset" },
        { """{ "kind": "scene", "objects": [{ "name": "Root", "children": [{ "name": "Leaf", "components": [{ "type": "Game.Missing" }] }] }] }""",
            "object 'Root/Leaf' > Game.Missing", "unknown type 'Game.Missing'" },
        { """{ "kind": "scene", "objects": [{ "name": "Root", "postion": [0, 0, 0] }] }""", "object 'Root'.postion", "unknown key" },
        { """{ "scenes": ["Scenes/Start", "Scenes/Lost"] }""", "scenes[1]", "no scene document 'Scenes/Lost'" },
        { $$"""{ "kind": "template", "objects": [{ "id": "me", "name": "Root", "components": [{ "type": "{{Wired}}", "fields": { "_targets": [{ "ref": "me" }] } }] }] }""",
            $"object 'Root' > {Wired}._tuning", "Missing _tuning" },
        { $$"""{ "kind": "scene", "objects": [{ "id": "me", "name": "Root", "components": [{ "type": "{{Wired}}", "fields": { "_tuning": null, "_targets": [{ "ref": "me" }] } }] }] }""",
            $"object 'Root' > {Wired}._tuning", "Missing _tuning" },
        { $$"""{ "kind": "template", "objects": [{ "name": "Root", "components": [{ "type": "{{Wired}}", "fields": { "_tuning": { "asset": "Tuning/Basic" }, "_targets": [] } }] }] }""",
            $"object 'Root' > {Wired}._targets", "Missing _targets" },
        { """{ "type": "Engine.Tests.Content.RouteAsset", "fields": { "stops": [{ "name": "gate" }, { "wait": 2 }] } }""", "stops[1].name", "Missing name" },
        { """{ "kind": "template", "inherits": "Templates/Gone", "objects": [{ "name": "Copy" }] }""", "inherits", "there is no resource 'Templates/Gone' to inherit" },
        { """{ "inherits": "Broken/Document", "fields": { "count": 1 } }""", "inherits",
            "inheritance runs in a cycle: Broken/Document.json > Broken/Document.json" },
        { """{ "inherits": "Scenes/Start" }""", "inherits", "Scenes/Start.json is a scene; only templates and data assets are inherited" },
        { """{ "kind": "scene", "inherits": "Templates/Tower", "objects": [] }""", "inherits", "\"scene\" cannot inherit Templates/Tower.json, which is a template" },
        { """{ "kind": "template", "inherits": "Templates/Tower", "objects": [{ "components": [{ "id": "towerHolder", "type": "Engine.Tests.Content.Marker" }] }] }""",
            "objects[0].components[0].type", "'towerHolder' is a Engine.Tests.Content.Holder in Templates/Tower.json; a component of another type needs an id of its own" },
        { """{ "kind": "template", "inherits": "Templates/Tower", "objects": [{ "children": [{ "id": "turret", "remove": true }] }] }""",
            "objects[0].children[0]", "Templates/Tower.json has no item with id 'turret' here to remove" },
        { """{ "kind": "template", "inherits": "Templates/Tower", "objects": [{ "id": "keep" }] }""", "objects[0].id", "the root keeps the id 'tower'" },
        { """{ "kind": "template", "inherits": "Templates/Tower", "objects": [{ "components": [{ "id": "barrelHolder", "fields": { "hp": 1 } }] }] }""",
            "objects[0].components[0]", "Templates/Tower.json has no component with id 'barrelHolder' on this object to change" },
        { """{ "kind": "scene", "objects": [{ "name": "Spot", "template": "Templates/Gone" }] }""", "object 'Spot'.template", "dangling reference: no resource 'Templates/Gone'" },
        { """{ "kind": "scene", "objects": [{ "name": "Spot", "template": "Templates/Tower", "components": [] }] }""", "object 'Spot'.components",
            "a placed template is changed only by id, name, position, rotation, scale" },
        { """{ "kind": "template", "objects": [{ "name": "Spot", "template": "Templates/Tower" }] }""", "object 'Spot'.template", "only a scene places copies of templates" },
        { $$"""{ "kind": "scene", "objects": [{ "id": "t", "template": "Templates/Tower" }, { "name": "W", "components": [{ "type": "{{Holder}}", "fields": { "tuning": { "ref": "t" } } }] }] }""",
            $"object 'W' > {Holder}.tuning", "'t' gives no Engine.Tests.Content.TuningAsset" },
    };

    [Theory]
    [MemberData(nameof(BrokenDocuments))]
    public void NamesTheFileAndTheFieldOfEachProblem(string json, string location, string fragment)
    {
        // All rows are written to this one path. The row on cycles relies on it: a document that
        // inherits "Broken/Document" inherits itself, and the cycle is reported as that file
        // twice.
        _files.Write("Broken/Document", json);

        // The fixture folder is checked along with the broken one, so that rows can refer to
        // documents such as Templates/Tower or Tuning/Basic and fail only for the mistake they
        // contain.
        var problems = ContentCheck.CheckAll(ContentFixtures.Assemblies, ContentFixtures.Root, _files.Root);

        // Exactly one problem is allowed, so a row must hold a single mistake, and one mistake
        // must not set off further reports.
        var problem = Assert.Single(problems);
        // The file is given relative to its content folder and with its extension, unlike the
        // references inside documents, which leave the extension out.
        Assert.Equal(("Broken/Document.json", location), (problem.File, problem.Location));
        Assert.Contains(fragment, problem.Message, StringComparison.Ordinal);
    }
}
