/*
 * Exercises LevelSceneLoader and its controller on the fixture scenes of LevelLoadingWorld.
 * Entering the play state, or calling LoadLevelHandler directly, requests a random level; the
 * world's journal then records when the loaded and before-unload events fire and which level
 * scenes exist at that moment. NextPick draws from a second random source with the same seed, so
 * it must be called once per pick of the loader and in the same order. StartAtHome has to come
 * first and uses up frame 1, which is why the earliest load is journalled in frame 2.
 */
using System.Text.Json.Nodes;
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Behaviour;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

namespace Kits.Tests.Level;

public sealed class LevelSceneLoaderTests : IDisposable
{
    private readonly LevelLoadingWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void EnteringThePlayStateLoadsASeededRandomLevelOfTheSetOnALaterFrame()
    {
        _w.StartAtHome();
        Assert.Equal(60, _w.Host.TargetFrameRate);
        Assert.Null(_w.Loader.SelectedLevel);
        using var log = Log.Capture();

        _w.NextState();
        var level = _w.NextPick(_w.Set("LevelSet"));

        // The level is selected inside the state change, while its scene only appears in the next
        // frame. SelectedLevel alone therefore does not mean that the level is loaded.
        Assert.Same(level, _w.Loader.SelectedLevel);
        Assert.Equal("", LevelLoadingWorld.LevelScenes());
        _w.Host.Step();
        Assert.Equal([$"frame 2: loaded {level.Name} [{level.Name}]"], _w.Journal);
        var line = Assert.Single(log.Entries);
        Assert.Equal((LogType.Log, $"[LevelSceneLoaderInput] {level.Name} loaded : ZizuvIdovivOvurIdevuvide.Runtime.Utils.SceneReference"), (line.Type, line.Message));
        Assert.Same(level, line.Context);
        Assert.NotNull(SceneObject.Find(level.Name + " Ground"));
    }

    [Fact]
    public void EveryLaterEntryUnloadsTheLevelThenLoadsAFreshOne()
    {
        _w.StartAtHome();
        _w.NextState();
        var first = _w.NextPick(_w.Set("LevelSet"));
        _w.Host.Step();
        // Keeps a reference to an object of the first level, so that the test can later prove that
        // the object was destroyed and not merely that its scene left the list.
        var ground = SceneObject.Find(first.Name + " Ground")!;

        // Goes back home and then into play again without a frame between. The journal shows a
        // single unload, so only the entry into play causes a request.
        _w.NextState();
        _w.NextState();
        var second = _w.NextPick(_w.Set("LevelSet"));
        _w.Host.Step(5);

        // The unload is announced in frame 2, while the old scene is still listed, and the new
        // level arrives in frame 4. The loaded entry names one scene, so the two levels do not
        // overlap.
        Assert.Equal([
            $"frame 2: loaded {first.Name} [{first.Name}]",
            $"frame 2: before unload {first.Name} [{first.Name}]",
            $"frame 4: loaded {second.Name} [{second.Name}]",
        ], _w.Journal);
        Assert.True(ground.IsDestroyed);
        Assert.Same(second, _w.Loader.SelectedLevel);
    }

    [Fact]
    public void ARequestDuringALoadReplacesThatLevelOnceItHasLoadedAndNeverLoadsTwo()
    {
        _w.StartAtHome();
        _w.NextState();
        var first = _w.NextPick(_w.Set("LevelSet"));

        // Two more while the first load runs: one fresh level after it answers both.
        _w.Loader.LoadLevelHandler();
        _w.Loader.LoadLevelHandler();
        // Drawn once although two requests were made, because the loader answers both with one
        // pick. A second draw here would put the world's source out of step with the loader's.
        var second = _w.NextPick(_w.Set("LevelSet"));
        _w.Host.Step(6);

        Assert.Equal([
            $"frame 2: loaded {first.Name} [{first.Name}]",
            $"frame 2: before unload {first.Name} [{first.Name}]",
            $"frame 4: loaded {second.Name} [{second.Name}]",
        ], _w.Journal);
        Assert.Equal(second.Name, LevelLoadingWorld.LevelScenes());
    }

    [Fact]
    public void ARequestDuringAnUnloadIsAnsweredByTheLoadThatFollowsIt()
    {
        _w.StartAtHome();
        _w.NextState();
        var first = _w.NextPick(_w.Set("LevelSet"));
        _w.Host.Step();

        // This call starts the unload of the loaded level, and the next one arrives while that is
        // still running. The load that follows serves both, hence the single NextPick.
        _w.Loader.LoadLevelHandler();
        _w.Loader.LoadLevelHandler();
        var second = _w.NextPick(_w.Set("LevelSet"));
        _w.Host.Step(6);

        Assert.Equal([
            $"frame 2: loaded {first.Name} [{first.Name}]",
            $"frame 2: before unload {first.Name} [{first.Name}]",
            $"frame 4: loaded {second.Name} [{second.Name}]",
        ], _w.Journal);
        Assert.Equal(second.Name, LevelLoadingWorld.LevelScenes());
    }

    [Fact]
    public void AnEmptySetIsAnArgumentErrorAndLoadsNothing()
    {
        _w.StartAtHome();
        // An asset created in code holds no levels, so the request fails before a pick is made.
        // The exception reaches the caller directly, and the steps below show that nothing was
        // left pending.
        _w.Loader.LevelDataSet = DataAsset.CreateInstance<LevelDataSet>();

        var error = Assert.Throws<ArgumentException>(_w.Loader.LoadLevelHandler);

        Assert.Equal("no level to load", error.Message);
        _w.Host.Step(3);
        Assert.Null(_w.Loader.SelectedLevel);
        Assert.Empty(_w.Journal);
        Assert.Equal("", LevelLoadingWorld.LevelScenes());
    }

    [Fact]
    public void ALevelWhoseSceneIsRefusedFailsItsRequestAndTheNextRequestStillLoads()
    {
        _w.StartAtHome();
        var set = _w.Set("WithRuins");
        // The set holds two levels, one of which, Ruins, refers to a scene that is refused at
        // load.
        _w.Loader.LevelDataSet = set;
        // The first seed whose first two picks of the two levels are Ruins, then Forest.
        var seed = Enumerable.Range(0, 100).First(s =>
        {
            // Repeats the loader's draws, Range(0, 2) twice from a fresh source. First throws if
            // no seed below 100 gives the wanted order, so a changed set or generator shows up
            // here.
            var probe = new RandomSource(s);
            return set.GetAt(probe.Range(0, 2)).Name == "Ruins" && set.GetAt(probe.Range(0, 2)).Name == "Forest";
        });
        // Reseeds the engine's shared generator just before the requests, so that the loader's
        // next two draws are the probed ones. The world's own source is not reseeded, so NextPick
        // cannot be used in this test.
        Engine.Random.InitState(seed);

        var error = Assert.Throws<ArgumentException>(_w.Loader.LoadLevelHandler);
        Assert.Contains("Missing _gameFlow", error.Message, StringComparison.Ordinal);
        // The failed request must clear its selection; otherwise the loader would look busy or
        // loaded and the retry below could not start cleanly.
        Assert.Null(_w.Loader.SelectedLevel);

        _w.Loader.LoadLevelHandler();
        _w.Host.Step(3);

        Assert.Equal(["frame 2: loaded Forest [Forest]"], _w.Journal);
    }

    [Theory]
    [InlineData("LevelSceneLoader", "_levelDataSet")]
    [InlineData("LevelSceneLoader", "_levelLoadedEvent")]
    [InlineData("LevelSceneLoaderController", "_gameState")]
    [InlineData("LevelSceneLoaderController", "levelSceneLoader")]
    public void AStartSceneMissingARequiredFieldIsRefusedAtLoad(string component, string field)
    {
        _w.StartAtHome();
        // A random directory name keeps the theory's cases, and parallel runs, from sharing a
        // scene file.
        var root = Path.Combine(Path.GetTempPath(), "level-loading-" + Guid.NewGuid().ToString("N"));
        try
        {
            WriteStartSceneWithout(root, component, field);
            Resources.AddRoot(root);

            // Loaded additively, so the running start scene stays. The refusal is thrown to the
            // caller and leaves no scene of that name behind.
            var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Scenes/StartMissingAField", additive: true));

            Assert.Contains($"Missing {field}", error.Message, StringComparison.Ordinal);
            Assert.Null(SceneManager.GetSceneByName("StartMissingAField"));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void ACodeMadeControllerWithoutAPlayStateFailsWhenCreated()
    {
        _w.StartAtHome();
        using var log = Log.Capture();

        // Unlike a scene load, AddComponent does not throw here; the failure is written to the log
        // as an exception entry.
        new SceneObject("Bare").AddComponent<LevelSceneLoaderController>();

        Assert.True(log.Contains(LogType.Exception, "Missing playGameState"));
    }

    [Fact]
    public void ADestroyedControllerNoLongerLoadsWhenThePlayStateStarts()
    {
        _w.StartAtHome();
        // Removes only the controller. The loader stays on the object, so the missing load shows
        // that the controller's link to the state was cut.
        EngineObject.DestroyNow(SceneObject.Find("Level Loader")!.GetComponent<LevelSceneLoaderController>()!);

        _w.NextState();
        _w.Host.Step(3);

        Assert.Null(_w.Loader.SelectedLevel);
        Assert.Empty(_w.Journal);
    }

    private static void WriteStartSceneWithout(string root, string component, string field)
    {
        var start = Path.Combine(AppContext.BaseDirectory, "Resources", "LevelLoading", "Scenes", "Start.json");
        // The fixture file may contain comments, which the JSON parser rejects unless told to skip
        // them.
        var scene = JsonNode.Parse(File.ReadAllText(start), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var components = scene["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Level Loader")!["components"]!.AsArray();
        // The leading dot makes the match cover the whole type name: ".LevelSceneLoader" does not
        // match a type ending in ".LevelSceneLoaderController". Single throws if the component is
        // absent or present twice.
        var fields = components.Single(c => ((string)c!["type"]!).EndsWith("." + component, StringComparison.Ordinal))!["fields"]!.AsObject();
        // Guards the test itself: if the field were renamed in the fixture, nothing would be
        // removed and the scene would not be the broken one that the case needs.
        Assert.True(fields.Remove(field));
        var file = Path.Combine(root, "Scenes", "StartMissingAField.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, scene.ToJsonString());
    }
}
