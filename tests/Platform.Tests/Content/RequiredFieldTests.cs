/*
 * Checks where a missing required field is caught, which depends on how the object comes about. A
 * template or asset document loads as null with a logged error, a scene document makes LoadScene
 * throw, and a behaviour built in code has its failure logged when it would be created. Objects
 * builds the shared JSON for a single object with a Wired component, and the tests vary only its
 * fields. The Journal is cleared first, so a line in it proves that the behaviour's own hook ran.
 */
namespace Engine.Tests.Content;

/// <summary>Fields marked [Required]: documents without them do not load; behaviours made in code without them fail when created.</summary>
public sealed class RequiredFieldTests : FixtureContentTest
{
    /// <summary>
    /// The constant has the same name as the behaviour type. Where a type is expected, as in
    /// AddComponent&lt;Wired&gt;, the compiler takes the type; in the interpolated strings it takes
    /// this text.
    /// </summary>
    private const string Wired = "Engine.Tests.Content.Wired";

    public RequiredFieldTests() => Journal.Clear();

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so single braces stay JSON. The id
    /// "root" lets _targets refer to the object itself.
    /// </summary>
    private static string Objects(string wiredFields) =>
        $$"""[{ "id": "root", "name": "Root", "components": [{ "type": "{{Wired}}", "fields": {{wiredFields}} }] }]""";

    [Fact]
    public void ATemplateOrAssetWithoutARequiredFieldLoadsAsNullNamingEachMissingFieldAndBuildsNothing()
    {
        // Only the optional hp is given, so a single message must name both required fields.
        Files.Write("Broken/Wired", $$"""{ "kind": "template", "objects": {{Objects("""{ "hp": 3 }""")}} }""");
        // The first stop is complete and the second lacks its name, which is why the error points
        // at stops[1].
        Files.Write("Broken/Route", """{ "type": "Engine.Tests.Content.RouteAsset", "fields": { "stops": [{ "name": "gate" }, { "wait": 2 }] } }""");
        using var log = Log.Capture();

        Assert.Null(Resources.Load<SceneObject>("Broken/Wired"));
        Assert.Null(Resources.Load<RouteAsset>("Broken/Route"));

        Assert.True(log.Contains(LogType.Error,
            $"Broken/Wired.json is not loaded: object 'Root' > {Wired}._tuning: Missing _tuning; object 'Root' > {Wired}._targets: Missing _targets"));
        Assert.True(log.Contains(LogType.Error, "Broken/Route.json is not loaded: stops[1].name: Missing name"));
        Assert.Empty(EngineObject.FindAllObjectsOfType<Wired>());
        Assert.Empty(EngineObject.FindAllObjectsOfType<RouteAsset>());
    }

    [Fact]
    public void ASceneWithoutARequiredFieldFailsAtTheCallAndReplacesNothing()
    {
        Files.Write("Broken/WiredScene", $$"""{ "kind": "scene", "objects": {{Objects("""{ "_tuning": { "asset": "Tuning/Basic" } }""")}} }""");
        // Kept to show that the failed load leaves the active scene in place.
        var before = SceneManager.ActiveScene;

        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Broken/WiredScene"));

        Assert.Contains($"Broken/WiredScene.json is not loaded: object 'Root' > {Wired}._targets: Missing _targets", error.Message);
        Assert.Same(before, SceneManager.ActiveScene);
        Assert.Empty(EngineObject.FindObjectsOfType<Wired>());
    }

    [Fact]
    public void AWiredDocumentLoadsAndItsBehaviourIsCreated()
    {
        Files.Write("Fine/Wired", $$"""{ "kind": "template", "objects": {{Objects("""{ "_tuning": { "asset": "Tuning/Basic" }, "_targets": [{ "ref": "root" }] }""")}} }""");
        using var log = Log.Capture();

        var copy = EngineObject.Instantiate(Resources.Load<Wired>("Fine/Wired")!);

        Assert.Same(Resources.Load<TuningAsset>("Tuning/Basic"), copy.Tuning);
        // The one line comes from the copy, so loading the template ran no hook.
        Assert.Equal(new[] { "Root(Clone).wired created" }, Journal.Lines);
        Assert.DoesNotContain(log.Entries, e => e.Type != LogType.Log);
    }

    /// <summary>
    /// The third row lacks both fields yet expects only the first: this check stops there, while a
    /// document names them all.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Missing _tuning")]
    [InlineData(true, false, "Missing _targets")]
    [InlineData(false, false, "Missing _tuning")]
    [InlineData(true, true, null)]
    public void ABehaviourMadeInCodeFailsWhenCreatedWithTheFirstMissingFieldBeforeItsOwnHook(bool tuning, bool targets, string? message)
    {
        using var log = Log.Capture();
        var obj = new SceneObject("Built");
        // An inactive object delays the created hook, which leaves time to set the fields before
        // SetActive triggers the check.
        obj.SetActive(false);
        var wired = obj.AddComponent<Wired>();
        if (tuning) wired.Tuning = DataAsset.CreateInstance<TuningAsset>();
        // Targets starts as an empty array, not null, and the second row expects that to count as
        // missing.
        if (targets) wired.Targets = [obj];

        obj.SetActive(true);

        // The failure does not escape from SetActive; it ends up in the log as an exception entry.
        var errors = log.Entries.Where(e => e.Type == LogType.Exception).Select(e => e.Message).ToArray();
        if (message == null)
        {
            Assert.Empty(errors);
            Assert.Equal(new[] { "Built.wired created" }, Journal.Lines);
        }
        else
        {
            Assert.Equal(new[] { "ArgumentException: " + message }, errors);
            Assert.Empty(Journal.Lines);
        }
    }
}
