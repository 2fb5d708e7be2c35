/*
 * Exercises scene loading, camera switching and per-state visibility against the real start scene.
 * The loading test steps the host by hand to catch the loader in mid-load, while the others boot
 * to the home state first and then change the flow through play, a forced state or an event. Most
 * effects are checked after stepping the host, since cameras and scales move on with frames.
 */
using Engine;
using Zabit.Progression;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;

namespace Game.Tests.Progression;

/// <summary>The start scene's level loading, its cameras per state and the objects shown in one state only.</summary>
public sealed class StartSceneTests : IDisposable
{
    private readonly WorldRun _run = new();

    public void Dispose() => _run.Dispose();

    private static VirtualCamera Camera(string name) => SceneObject.Find(name)!.GetComponent<VirtualCamera>()!;

    private static CameraBrain Brain => Engine.Camera.Main!.GetComponent<CameraBrain>()!;

    [Fact]
    public void ARequestWhileTheLevelLoadsIsRefusedSoOneLevelIsLoaded()
    {
        using var log = Log.Capture();
        // Boot would step until the level is in, so the host is started and stepped once here to
        // leave the loader still busy.
        _run.Host.Start();
        _run.Host.Step();
        var loader = EngineObject.FindObjectsOfType<SceneLoader>().Single();
        Assert.True(loader.IsLoadingScene);
        Assert.Equal(60, _run.Host.TargetFrameRate);

        loader.LoadSceneHandler();
        _run.Host.Step(3);

        Assert.True(log.Contains(LogType.Error, SceneLoader.AlreadyLoadingError));
        // Exactly one level sits on top of the start scene; a second accepted request would show
        // as a third scene.
        Assert.Equal(["World", "Level1"], Enumerable.Range(0, SceneManager.SceneCount).Select(i => SceneManager.GetSceneAt(i).Name));
        Assert.Single(EngineObject.FindObjectsOfType<Zabit.Character.PlayerDeathHandler>());
        Assert.False(loader.IsLoadingScene);
    }

    [Fact]
    public void AnEmptyLevelSetLoadsNothing()
    {
        _run.Boot();
        var loader = EngineObject.FindObjectsOfType<SceneLoader>().Single();
        // Swapped in after booting, so the level is already loaded when the empty set is met. The
        // exception must come before any unloading starts, which the flag below confirms.
        loader.LevelDataSet = DataAsset.CreateInstance<LevelDataSet>();

        Assert.Equal("no level to load", Assert.Throws<ArgumentException>(loader.LoadSceneHandler).Message);
        Assert.False(loader.IsUnloadingScene);
    }

    [Fact]
    public void EachStateShowsItsCameraAndAnUndoGoesBackThenForth()
    {
        _run.Boot();
        var (home, game) = (Camera("Home Camera"), Camera("Game Camera"));
        Assert.Same(home, Brain.LiveCamera);

        _run.Play();
        _run.Seconds(1f);
        // The camera of the current state holds priority 1000 and the other 100, and the brain
        // picks the higher one.
        Assert.Equal((1000, 100), (game.Priority, home.Priority));
        Assert.Same(game, Brain.LiveCamera);
        Assert.Equal(game.Transform.Position, Engine.Camera.Main!.Transform.Position);

        // One undo swaps back to the previous camera and a second undoes the first, so two
        // triggers end on the game camera again. The flow state is not touched.
        var undo = Resources.Load<UndoSwitchCameraEvent>("Progression/UndoSwitchCameraEvent")!;
        undo.Trigger();
        _run.Host.Step();
        Assert.Same(home, Brain.LiveCamera);
        undo.Trigger();
        _run.Host.Step();
        Assert.Same(game, Brain.LiveCamera);
    }

    /// <summary>
    /// The flow stands at Home and the object belongs to Home, so it would be shown at first;
    /// hideOnStart overrides that for the start alone, and both cases show the object on the later
    /// return home.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnObjectShownInOneStateStartsAsTheFlowStandsUnlessHiddenOnStart(bool hideOnStart, bool shownAtFirst)
    {
        _run.Boot();
        var obj = new SceneObject("shown at home");
        // Kept inactive while it is put together, so the component starts with its fields already
        // set.
        obj.SetActive(false);
        // An uneven scale tells a return to the object's own scale from a reset to one.
        obj.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        var collider = obj.AddComponent<BoxCollider>();
        var shown = obj.AddComponent<EnableForAGameState>();
        shown.GameState = _run.State("Home");
        shown.GameFlow = _run.Flow;
        shown.HideOnStart = hideOnStart;
        shown.TransformsToScaleDown = [obj.Transform];
        shown.CollidersToDisable = [collider];
        obj.SetActive(true);
        _run.Host.Step();

        Assert.Equal(shownAtFirst ? new Vector3(2f, 1f, 2f) : Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(shownAtFirst, collider.Enabled);

        _run.Play();
        _run.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.False(collider.Enabled);

        // The collider comes back within the call, with no step in between, while the scale needs
        // frames: at 0.25 s it is still partway, and at 0.25 + 0.35 = 0.6 s it is full again.
        _run.Flow.ForceState(_run.State("Home"));
        Assert.True(collider.Enabled);
        _run.Seconds(0.25f);
        Assert.InRange(obj.Transform.LocalScale.x, 0.1f, 1.9f);
        _run.Seconds(0.35f);
        Assert.Equal(new Vector3(2f, 1f, 2f), obj.Transform.LocalScale);
    }
}
