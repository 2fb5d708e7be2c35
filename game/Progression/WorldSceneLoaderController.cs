using System.Globalization;
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

namespace Zabit.Progression;

/// <summary>The start scene's level start: the frame-rate target, one level loaded on top when it starts, each arrival logged.</summary>
public class WorldSceneLoaderController : Behaviour
{
    [field: Authored("_levelLoadedEvent"), Required] public LevelLoadedEvent? LevelLoadedEvent { get; set; }
    [field: Authored("_sceneLoader"), Required] public SceneLoader? SceneLoader { get; set; }

    /// <summary>When created: the frame-rate target, and the level event heard until it is destroyed.</summary>
    protected override void OnCreated()
    {
        Application.TargetFrameRate = 60;
        LevelLoadedEvent!.AddEventListener(OnLevelLoaded);
    }

    protected override void OnDestroyed() => LevelLoadedEvent?.RemoveEventListener(OnLevelLoaded);

    /// <summary>Its first frame: asks for a level.</summary>
    protected override void OnFirstFrame() => SceneLoader!.LoadSceneHandler();

    private static void OnLevelLoaded(LevelData level) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[LevelSceneLoaderInput] {0} loaded : {1}", level.Name, level.scene.ScenePath), level);
}
