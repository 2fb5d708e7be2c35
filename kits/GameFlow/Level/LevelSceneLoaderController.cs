using System.Globalization;
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Behaviour;

/// <summary>Loads a fresh random level every time the play state starts, and logs each level that has loaded.</summary>
public class LevelSceneLoaderController : Engine.Behaviour
{
    [field: Authored("_gameState"), Required("Missing playGameState")] public GameState? GameState { get; set; }

    [field: Authored("_levelLoadedEvent")] public LevelLoadedEvent? LevelLoadedEvent { get; set; }

    [Required] public LevelSceneLoader? levelSceneLoader;

    private Action? _onGameStateStart;
    private Action<LevelData>? _onLevelLoaded;

    private Action StartHandler => _onGameStateStart ??= OnGameStateStart;

    private Action<LevelData> LevelHandler => _onLevelLoaded ??= OnLevelLoaded;

    /// <summary>Once, when created: the frame-rate target, then the play state's start and the level event.</summary>
    protected override void OnCreated()
    {
        Application.TargetFrameRate = 60;
        GameState!.OnStart += StartHandler;
        LevelLoadedEvent?.AddEventListener(LevelHandler);
    }

    protected override void OnDestroyed()
    {
        if (GameState != null) GameState.OnStart -= StartHandler;
        LevelLoadedEvent?.RemoveEventListener(LevelHandler);
    }

    private void OnGameStateStart() => levelSceneLoader!.LoadLevelHandler();

    private static void OnLevelLoaded(LevelData level) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[LevelSceneLoaderInput] {0} loaded : {1}", level.Name, level.scene), level);
}
