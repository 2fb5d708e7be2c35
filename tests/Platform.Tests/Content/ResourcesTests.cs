/*
 * Checks how Resources finds, reads, shares and reports documents. Shipped fixtures serve the
 * plain cases, and tests write further documents, often broken ones, into a temporary root that is
 * searched second. The host owns the run: within it a path gives one shared instance, and a new
 * host starts afresh. Loaded assets join the run and run their enabled hook after their fields are
 * set, while templates stay out of scenes and searches. Most failures are judged by the log, so a
 * test captures it before loading.
 */
using Engine.Hosting;

namespace Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    private readonly ContentFiles _files = new();
    /// <summary>
    /// Not readonly, because one test disposes the host and puts a second one in its place.
    /// </summary>
    private HeadlessHost _host;

    public ResourcesTests()
    {
        _host = NewHost();
    }

    public void Dispose()
    {
        _host.Dispose();
        _files.Dispose();
    }

    /// <summary>
    /// Sets both roots again with each host, so a test that swaps hosts still finds the same
    /// documents.
    /// </summary>
    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies });
        Resources.Root = ContentFixtures.Root;
        Resources.AddRoot(_files.Root);
        return host;
    }

    [Fact]
    public void ReadsPublicAndAuthoredPrivateFieldsOfEveryKind()
    {
        using var log = Log.Capture();
        var asset = Resources.Load<TuningAsset>("Tuning/Basic")!;

        Assert.Equal("Basic", asset.Name);
        Assert.Equal((12, 2.5f, "fast", Element.ICE), (asset.count, asset.speed, asset.label, asset.element));
        Assert.Equal(Traits.Fast | Traits.Armored, asset.traits);
        Assert.Equal(new Vector3(1, 2, 3), asset.offset);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), asset.tint);
        // Compared by angle, since converting from Euler angles leaves small rounding differences.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 90, 0), asset.turn) < 0.01f);
        Assert.Equal(new[] { 1, 2, 3 }, asset.levels);
        Assert.Equal(new[] { "a", "b" }, asset.names);
        Assert.Equal(new Dictionary<string, int> { ["wood"] = 3, ["stone"] = 5 }, asset.costs);
        Assert.Equal(5f, asset.curve!.Evaluate(0.5f), 3);
        Assert.Equal((9, "coin"), (asset.reward.amount, asset.reward.kind)); // fields left out keep their code defaults
        Assert.Equal(42, asset.Secret);
        Assert.Equal(99, asset.inline!.count);
        Assert.Equal("count=12 secret=42", asset.SeenWhenEnabled); // registered after its fields were set
        Assert.Contains(asset, EngineObject.FindAllObjectsOfType<TuningAsset>());
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Warning);
    }

    /// <summary>
    /// Without a fourth number alpha is 1, as the first row shows; with one it is taken as given,
    /// 0.5 in the second.
    /// </summary>
    [Theory]
    [InlineData("[0.5, 0.25, 1]", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("[0.5, 0.25, 1, 0.5]", 0.5f, 0.25f, 1f, 0.5f)]
    public void ColoursMayLeaveOutTheirAlpha(string json, float r, float g, float b, float a)
    {
        // The doubled braces are literal ones, so the first row writes { "tint": [0.5, 0.25, 1] }.
        _files.WriteTuning("Colours/Tint", $"{{ \"tint\": {json} }}");

        var asset = Resources.Load<TuningAsset>("Colours/Tint")!;

        Assert.Equal(new Color(r, g, b, a), asset.tint);
    }

    [Fact]
    public void EachAssetIsOneSharedInstancePerRunAndReferencesMayFormACycle()
    {
        var basic = Resources.Load<TuningAsset>("Tuning/Basic")!;
        // Neither the ".json" ending nor asking for the base type makes a second instance.
        Assert.Same(basic, Resources.Load<TuningAsset>("Tuning/Basic.json"));
        Assert.Same(basic, Resources.Load<DataAsset>("Tuning/Basic"));
        // Basic refers to Second, which refers back to Basic.
        Assert.Same(basic, basic.next!.next);

        // The change sits on the shared instance, not in the document, so the next host reads 12
        // again.
        basic.count = 1000;
        _host.Dispose();
        _host = NewHost();
        var fresh = Resources.Load<TuningAsset>("Tuning/Basic")!;
        Assert.NotSame(basic, fresh);
        Assert.Equal(12, fresh.count);
    }

    /// <summary>
    /// A null log type means that silence is expected, and the fragment is then not looked at. A
    /// missing document is silent, a request that does not fit the document or path gives a
    /// warning, and a broken document gives an error.
    /// </summary>
    public static TheoryData<string, Type, LogType?, string> Failures => new()
    {
        { "Tuning/Nothing", typeof(TuningAsset), null, "" },
        { "Tuning/Other", typeof(TuningAsset), LogType.Warning, "is a Engine.Tests.Content.OtherAsset, not a Engine.Tests.Content.TuningAsset" },
        { "Broken/Malformed", typeof(TuningAsset), LogType.Error, "Broken/Malformed.json: is not valid JSON (line 2" },
        { "Broken/UnknownType", typeof(DataAsset), LogType.Error, "Broken/UnknownType.json: unknown type 'Game.NoSuchAsset'" },
        { "Broken/NoKind", typeof(SceneObject), LogType.Error, "Broken/NoKind.json: an object document needs \"kind\"" },
        { "Scenes/Level", typeof(EngineObject), LogType.Warning, "is a scene" },
        { "../Tuning/Basic", typeof(TuningAsset), LogType.Warning, "is not a resource path" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void MissingWrongTypeAndBrokenDocumentsGiveNullWithTheRightMessage(string path, Type type, LogType? expected, string fragment)
    {
        _files.Write("Broken/Malformed", "{\n  \"type\": \"Engine.Tests.Content.TuningAsset\",, }");
        _files.Write("Broken/UnknownType", """{ "type": "Game.NoSuchAsset" }""");
        _files.Write("Broken/NoKind", """{ "objects": [] }""");
        using var log = Log.Capture();

        Assert.Null(Resources.Load(path, type));

        var messages = log.Entries.Where(e => e.Type is LogType.Error or LogType.Warning).ToArray();
        if (expected == null) Assert.Empty(messages);
        else Assert.Contains(messages, e => e.Type == expected && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    [Fact]
    public void FieldProblemsAreLoggedWithFileAndFieldWhileTheRestLoads()
    {
        // Only count is good. The text for speed leaves the code default of 1.5, and the unknown
        // field and the dangling reference each add an error without stopping the load.
        _files.WriteTuning("Broken/Fields", """{ "count": 4, "speed": "fast", "_hidden": 1, "next": { "asset": "Tuning/Gone" } }""");
        using var log = Log.Capture();

        var asset = Resources.Load<TuningAsset>("Broken/Fields")!;

        Assert.Equal(4, asset.count);
        Assert.Equal(1.5f, asset.speed);
        Assert.True(log.Contains(LogType.Error, "Broken/Fields.json: speed: expects a number"));
        Assert.True(log.Contains(LogType.Error, "Broken/Fields.json: _hidden: Engine.Tests.Content.TuningAsset has no field '_hidden'"));
        Assert.True(log.Contains(LogType.Error, "Broken/Fields.json: next: dangling reference: no resource 'Tuning/Gone'"));
    }

    [Fact]
    public void LoadsAllOfATypeUnderAFolderAndTheFirstByType()
    {
        var tunings = Resources.LoadAll<TuningAsset>("Tuning");
        // Tuning/Other lies in the same folder but is an OtherAsset, so it is left out, as is the
        // asset written inline in Basic.
        Assert.Equal(new[] { "Basic", "Second" }, tunings.Select(t => t.Name));
        Assert.Same(tunings[0], Resources.Load<TuningAsset>());
        Assert.Equal(new[] { "Other" }, Resources.LoadAll<OtherAsset>().Select(t => t.Name));
        // One holder per template is listed: the barrel inside Tower has a Holder too, but it does
        // not appear.
        Assert.Equal(new[] { "Dormant", "Tower" }, Resources.LoadAll<Holder>("Templates").Select(h => h.Name));
        Assert.Empty(Resources.LoadAll<TuningAsset>("Templates"));
    }

    [Fact]
    public void ManyThreadsLoadingAtOnceShareOneInstanceThatJoinsTheRunOnTheMainThread()
    {
        var results = new TuningAsset?[8];
        // Each thread writes only its own slot, so the array needs no lock, and the joins below
        // make the results visible here.
        var threads = Enumerable.Range(0, results.Length).Select(i => new Thread(() => results[i] = Resources.Load<TuningAsset>("Tuning/Second"))).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        var first = results[0]!;
        Assert.All(results, r => Assert.Same(first, r));
        // An asset loaded off the main thread is returned at once but is not yet part of the run;
        // the next Step registers it and runs its enabled hook.
        Assert.DoesNotContain(first, EngineObject.FindAllObjectsOfType<TuningAsset>());
        _host.Step();
        Assert.Contains(first, EngineObject.FindAllObjectsOfType<TuningAsset>());
        Assert.Equal("count=2 secret=7", first.SeenWhenEnabled);
    }

    [Fact]
    public void ATemplateIsAHiddenInactivePrototypeOutsideEveryScene()
    {
        // The constructor does not clear the Journal, and this test needs it empty to show that
        // loading a template runs no hooks.
        Journal.Clear();
        var tower = Resources.Load<SceneObject>("Templates/Tower")!;

        Assert.False(tower.ActiveSelf);
        Assert.Equal(HideFlags.HideAndDontSave, tower.HideFlags);
        Assert.Empty(Journal.Lines);
        // The template contains two holders, yet the search over all objects must not find them.
        Assert.Empty(EngineObject.FindAllObjectsOfType<Holder>());
        Assert.Null(SceneObject.Find("Barrel"));
        Assert.DoesNotContain(tower, SceneManager.ActiveScene.GetRootObjects());
        // Asking for a component type on a template's path gives the component on its root, not a
        // separate object.
        Assert.Same(tower.GetComponent<Holder>(), Resources.Load<Holder>("Templates/Tower"));

        var holder = tower.GetComponent<Holder>()!;
        var barrel = tower.Transform.Find("Barrel")!.SceneObject;
        Assert.Equal(("Tower", 3, new Vector3(1, 0, 2)), (tower.Tag, tower.Layer, tower.Transform.LocalPosition));
        Assert.Same(barrel, holder.Target);
        Assert.Same(barrel.GetComponent<Holder>(), holder.Peer);
        Assert.Same(barrel.Transform, holder.Anchor);
        Assert.Same(holder, barrel.GetComponent<Holder>()!.Peer);
        Assert.Same(Resources.Load<TuningAsset>("Tuning/Basic"), holder.tuning);
        Assert.Same(Resources.Load<Marker>("Templates/Dormant"), holder.markerTemplate);
        // The null entry keeps its place in the list rather than being dropped.
        Assert.Equal(new[] { barrel, null }, holder.items);
        Assert.False(barrel.GetComponent<Marker>()!.Enabled);
    }
}
