/*
 * Drives the scene system through a headless host and checks what loading, unloading, merging and
 * keeping objects do to scenes, roots and hooks. A test calls Start to load the first scene, then
 * uses SceneManager directly; asynchronous work is finished by stepping the host one frame at a
 * time. Hooks write to the shared Journal, whose lines show which ran and in what order.
 * SceneManager, Resources and Journal are reached statically, so the setup must come before Start
 * and the host is disposed after the test.
 */
using Engine.Hosting;
using Engine.Tests.Content;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// The start scene is passed as a lambda, so it is loaded when Start runs and not while this
    /// field is initialised. That leaves the constructor time to set the content root.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = ContentFixtures.Assemblies, LoadStartScene = () => SceneLoading.LoadStartScene() });

    /// <summary>
    /// xUnit builds a new instance per test, so this clears the lines an earlier test left in the
    /// static Journal.
    /// </summary>
    public SceneLoadingTests()
    {
        Resources.Root = ContentFixtures.Root;
        Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheStartSceneIsTheFirstOfTheListAndItsHooksRunAsOneBatchByGroup()
    {
        _host.Start();

        var start = SceneManager.ActiveScene;
        Assert.Equal(("Start", "Scenes/Start", 0), (start.Name, start.Path, start.BuildIndex));
        Assert.Equal(new[] { "Loader", "Input" }, start.GetRootObjects().Select(o => o.Name));
        // Input is the second root yet its line comes first, so hook order follows groups, not
        // root order. Loader is enabled only after both objects have had their created hook.
        Assert.Equal(new[] { "Input.marker created value=7", "Loader.created hp=10 target=none", "Loader.enabled" }, Journal.Lines);
        Assert.Same(start, SceneManager.GetSceneByName("Start"));
        Assert.Same(start, SceneManager.GetSceneByPath("Scenes/Start"));
        Assert.Same(start, SceneManager.GetSceneByBuildIndex(0));
        Assert.Same(Resources.Load<SceneObject>("Templates/Tower"), SceneObject.Find("Loader")!.GetComponent<Holder>()!.template);
    }

    [Fact]
    public void AnAdditiveLoadAndAnUnloadEachCompleteInALaterFrame()
    {
        _host.Start();
        var start = SceneManager.ActiveScene;
        var completions = new List<string>();

        var load = SceneManager.LoadSceneAsync("Level", additive: true);
        load.Completed += op => completions.Add($"loaded {op.Scene!.Name} at frame {Time.FrameCount}");

        Assert.False(load.IsDone);
        Assert.Null(SceneManager.GetSceneByName("Level"));
        // The request alone changes nothing visible; this one step finishes the load, which is why
        // the callback records frame 1 and the unload below records frame 2.
        _host.Step();
        Assert.True(load.IsDone);
        var level = SceneManager.GetSceneByName("Level")!;
        Assert.Equal(1, level.BuildIndex);
        Assert.Same(start, SceneManager.ActiveScene);
        var ground = level.GetRootObjects().Single();
        Assert.Equal("Goal", ground.GetComponent<Holder>()!.Target!.Name);
        Assert.Contains("Ground.created hp=5 target=Goal", Journal.Lines);

        var unload = SceneManager.UnloadSceneAsync("Level");
        unload.Completed += _ => completions.Add($"unloaded at frame {Time.FrameCount}");
        // Requesting the unload leaves the objects alive until the next step.
        Assert.True(EngineObject.IsAlive(ground));
        _host.Step();

        Assert.True(unload.IsDone);
        Assert.True(ground.IsDestroyed);
        Assert.True(ground.Transform.GetChild(0).IsDestroyed);
        Assert.Contains("Ground.destroyed", Journal.Lines);
        Assert.False(level.IsLoaded);
        Assert.Equal(new[] { "loaded Level at frame 1", "unloaded at frame 2" }, completions);
        Assert.Equal(new[] { start }, Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsSurviveEverySingleLoadWhileTheReplacedScenesObjectsAreDestroyed()
    {
        _host.Start();
        var kept = new SceneObject("Kept");
        kept.KeepAcrossLoads();
        var loader = SceneObject.Find("Loader")!;

        var level = SceneManager.LoadScene("Scenes/Level");
        // Loading the same scene again, by name instead of path, replaces the first copy, so the
        // handle held in level goes stale although a scene called Level is still listed.
        SceneManager.LoadScene("Level");

        Assert.True(loader.IsDestroyed);
        Assert.False(level.IsLoaded);
        Assert.True(EngineObject.IsAlive(kept));
        Assert.Same(SceneManager.PersistentScene, kept.Scene);
        Assert.Equal(-1, kept.Scene.BuildIndex);
        Assert.Equal(new[] { "Level" }, Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
    }

    [Fact]
    public void MergingMovesTheRootsAndDropsTheSource()
    {
        _host.Start();
        var start = SceneManager.ActiveScene;
        var level = SceneManager.LoadScene("Level", additive: true);
        var ground = SceneObject.Find("Ground")!;

        SceneManager.MergeScenes(level, start);

        Assert.False(level.IsLoaded);
        Assert.Same(start, ground.Scene);
        Assert.Same(start, ground.Transform.GetChild(0).SceneObject.Scene);
        // Two roots of the start scene, Loader and Input, plus Ground make three; Ground's child
        // moves with its parent and is not a root.
        Assert.Equal(3, start.RootCount);
    }

    [Fact]
    public void AMissingSceneIsAnArgumentErrorNamingIt()
    {
        _host.Start();
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere", additive: true));
        Assert.Contains("No scene 'Nowhere'", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => SceneManager.UnloadSceneAsync(SceneManager.PersistentScene));
    }
}
