using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.Level.Event;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Level.Behaviour;

/// <summary>
/// Loads one level of a set, picked at random, as a scene on top of the loaded ones, unloading the previous level
/// first. Loads and unloads end on later frames; one runs at a time.
/// </summary>
public class LevelSceneLoader : Engine.Behaviour
{
    [field: Authored("_levelDataSet"), Required] public LevelDataSet? LevelDataSet { get; set; }

    [field: Authored("_beforeLevelUnloadEvent")] public BeforeLevelUnloadEvent? BeforeLevelUnloadEvent { get; set; }

    [field: Authored("_levelLoadedEvent"), Required] public LevelLoadedEvent? LevelLoadedEvent { get; set; }

    private Scene? _loadedScene;
    private bool _isLoading;
    private bool _isUnloading;
    private bool _reloadAfterLoad;

    /// <summary>The level loaded or being loaded; none before the first load and between an unload and the next load.</summary>
    public LevelData? SelectedLevel { get; private set; }

    /// <summary>Loads a new random level, unloading the current one first when there is one.</summary>
    public void LoadLevelHandler()
    {
        if (LevelDataSet is not { Count: > 0 }) throw new ArgumentException("no level to load");
        // The level that follows a running unload is picked after this request, so it is already a fresh one.
        if (_isUnloading) return;
        // The running load's level is picked already: replace it once it has loaded, never load two at once.
        if (_isLoading)
        {
            _reloadAfterLoad = true;
            return;
        }
        if (SelectedLevel == null) LoadNextLevel();
        else UnloadThenLoadNextLevel();
    }

    private void LoadNextLevel()
    {
        var levels = LevelDataSet!;
        var level = levels.GetAt(Engine.Random.Range(0, levels.Count));
        // Started before the level is remembered: a level whose scene cannot load fails here and leaves none selected.
        var operation = SceneManager.LoadSceneAsync(level.scene, additive: true);
        SelectedLevel = level;
        _isLoading = true;
        operation.Completed += OnLevelLoaded;
    }

    private void OnLevelLoaded(SceneLoadOperation operation)
    {
        operation.Completed -= OnLevelLoaded;
        _isLoading = false;
        _loadedScene = operation.Scene;
        LevelLoadedEvent!.Trigger(SelectedLevel!);
        if (!_reloadAfterLoad) return;
        _reloadAfterLoad = false;
        UnloadThenLoadNextLevel();
    }

    private void UnloadThenLoadNextLevel()
    {
        BeforeLevelUnloadEvent?.Trigger(SelectedLevel!);
        var operation = SceneManager.UnloadSceneAsync(_loadedScene!);
        _isUnloading = true;
        operation.Completed += OnLevelUnloaded;
    }

    private void OnLevelUnloaded(SceneLoadOperation operation)
    {
        operation.Completed -= OnLevelUnloaded;
        _isUnloading = false;
        _loadedScene = null;
        SelectedLevel = null;
        LoadNextLevel();
    }
}
