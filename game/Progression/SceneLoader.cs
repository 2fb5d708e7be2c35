using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

namespace Zabit.Progression;

/// <summary>
/// Loads a level's scene on top of the loaded ones, unloading the current level first when there is one. Loads and
/// unloads end on later frames; a request while either runs is refused with an error in the log, so no two levels
/// are ever loaded at once.
/// </summary>
public class SceneLoader : Behaviour
{
    public const string AlreadyLoadingError = "You are trying to load a scene while the scene loader is already loading scene !";
    public const string AlreadyUnloadingError = "You are trying to unload a scene while the scene loader is already unloading scene !";

    [field: Authored("_levelDataSet"), Required] public LevelDataSet? LevelDataSet { get; set; }
    [field: Authored("_beforeLevelUnloadEvent")] public BeforeLevelUnloadEvent? BeforeLevelUnloadEvent { get; set; }
    [field: Authored("_levelLoadedEvent"), Required] public LevelLoadedEvent? LevelLoadedEvent { get; set; }

    private LevelData? _currentScene;
    private LevelData? _nextScene;
    private Scene? _loadedScene;
    private bool _isLoadingScene;
    private bool _isUnloadingScene;

    /// <summary>The level loaded, or being loaded; none before the first load.</summary>
    public LevelData? CurrentScene => _currentScene;

    public bool IsLoadingScene => _isLoadingScene;

    public bool IsUnloadingScene => _isUnloadingScene;

    /// <summary>Loads a level of the set chosen at random, replacing the current one.</summary>
    public void LoadSceneHandler()
    {
        var levels = LevelDataSet;
        if (levels is not { Count: > 0 }) throw new ArgumentException("no level to load");
        LoadSceneHandler(levels.GetAt(Engine.Random.Range(0, levels.Count)));
    }

    /// <summary>Loads <paramref name="level"/>, replacing the current one.</summary>
    public void LoadSceneHandler(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Refused before the next level is taken, so that a running load or unload keeps the level it works on.
        if (IsRefused()) return;
        _nextScene = level;
        if (_currentScene == null) LoadNextScene();
        else UnloadThenLoadNextScene();
    }

    /// <summary>As <see cref="LoadSceneHandler()"/>: the current level is always unloaded first, never kept beside another.</summary>
    public void LoadRandomScene() => LoadSceneHandler();

    /// <summary>Unloads the current level, when there is one, then loads a random one.</summary>
    public void UnloadThenLoadRandomScene() => LoadSceneHandler();

    private bool IsRefused()
    {
        if (_isLoadingScene) Log.Error(AlreadyLoadingError, this);
        else if (_isUnloadingScene) Log.Error(AlreadyUnloadingError, this);
        else return false;
        return true;
    }

    private void LoadNextScene()
    {
        // Started before the level is taken as current: a scene that cannot be read fails here and changes nothing.
        var operation = SceneManager.LoadSceneAsync(_nextScene!.scene, additive: true);
        _currentScene = _nextScene;
        _isLoadingScene = true;
        operation.Completed += OnSceneLoaded;
    }

    private void OnSceneLoaded(SceneLoadOperation operation)
    {
        operation.Completed -= OnSceneLoaded;
        _isLoadingScene = false;
        _loadedScene = operation.Scene;
        LevelLoadedEvent!.Trigger(_currentScene!);
    }

    private void UnloadThenLoadNextScene()
    {
        BeforeLevelUnloadEvent?.Trigger(_currentScene!);
        var operation = SceneManager.UnloadSceneAsync(_loadedScene!);
        _isUnloadingScene = true;
        operation.Completed += OnSceneUnloaded;
    }

    private void OnSceneUnloaded(SceneLoadOperation operation)
    {
        operation.Completed -= OnSceneUnloaded;
        _isUnloadingScene = false;
        _loadedScene = null;
        _currentScene = null;
        LoadNextScene();
    }
}
