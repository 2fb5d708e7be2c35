namespace Engine;

/// <summary>Static access to the loaded scenes of the running host.</summary>
public static class SceneManager
{
    private static SceneList Scenes => EngineRuntime.Require().Scenes;

    public static Scene ActiveScene => Scenes.ActiveScene;

    public static void SetActiveScene(Scene scene) => Scenes.ActiveScene = scene;

    /// <summary>How many scenes are loaded, the persistent scene not counted.</summary>
    public static int SceneCount => Scenes.Loaded.Count(s => s != PersistentOrNull);

    public static Scene GetSceneAt(int index) => Scenes.Loaded.Where(s => s != PersistentOrNull).ElementAt(index);

    public static Scene? GetSceneByName(string name) => Scenes.Loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>The scene of objects kept across scene loads (build index -1).</summary>
    public static Scene PersistentScene => Scenes.Persistent;

    /// <summary>Makes an empty scene in code.</summary>
    public static Scene CreateScene(string name) => Scenes.Create(name, string.Empty, -1);

    public static void MoveObjectToScene(SceneObject obj, Scene scene) => Scenes.MoveToScene(obj, scene);

    /// <summary>The loaded scene read from this resource path, or null.</summary>
    public static Scene? GetSceneByPath(string path)
    {
        var normalized = ResourcePath.Normalize(path);
        return normalized == null ? null : Scenes.Loaded.FirstOrDefault(s => s.Path == normalized);
    }

    /// <summary>The loaded scene with this index in the scene list, or null.</summary>
    public static Scene? GetSceneByBuildIndex(int buildIndex) =>
        buildIndex < 0 ? null : Scenes.Loaded.FirstOrDefault(s => s.BuildIndex == buildIndex);

    /// <summary>How many scenes the scene list ("Scenes/SceneList") names.</summary>
    public static int SceneCountInBuildList => SceneLoader.Current.BuildList.Count;

    /// <summary>
    /// Loads a scene now, by its name in the scene list or its resource path; its objects' created and enabled hooks
    /// run by group inside the call. Unless <paramref name="additive"/>, every other scene but the persistent one is
    /// unloaded first and the new scene becomes the active one. A missing or unreadable scene is an argument error.
    /// </summary>
    public static Scene LoadScene(string nameOrPath, bool additive = false)
    {
        var loader = SceneLoader.Current;
        return loader.Load(loader.Prepare(nameOrPath), additive);
    }

    public static Scene LoadScene(int buildIndex, bool additive = false)
    {
        var loader = SceneLoader.Current;
        return loader.Load(loader.Prepare(buildIndex), additive);
    }

    /// <summary>
    /// As <see cref="LoadScene(string, bool)"/>, but the objects are built at the start of the next frame, and the
    /// operation's completion is raised then, on the main thread. The document is read now, so a missing or
    /// unreadable scene fails here.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string nameOrPath, bool additive = false)
    {
        var loader = SceneLoader.Current;
        return loader.LoadLater(loader.Prepare(nameOrPath), additive);
    }

    public static SceneLoadOperation LoadSceneAsync(int buildIndex, bool additive = false)
    {
        var loader = SceneLoader.Current;
        return loader.LoadLater(loader.Prepare(buildIndex), additive);
    }

    /// <summary>Destroys the scene's objects and drops it at the start of the next frame, then raises completion.</summary>
    public static SceneLoadOperation UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return SceneLoader.Current.UnloadLater(scene);
    }

    /// <summary>Unloads the loaded scene with this name or resource path.</summary>
    public static SceneLoadOperation UnloadSceneAsync(string nameOrPath)
    {
        var scene = GetSceneByPath(nameOrPath) ?? GetSceneByName(nameOrPath)
            ?? throw new ArgumentException($"No loaded scene '{nameOrPath}'.", nameof(nameOrPath));
        return SceneLoader.Current.UnloadLater(scene);
    }

    /// <summary>Moves every root object of <paramref name="source"/> into <paramref name="destination"/>; the source is dropped.</summary>
    public static void MergeScenes(Scene source, Scene destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        SceneLoader.Current.Merge(source, destination);
    }

    private static Scene? PersistentOrNull => Scenes.Loaded.FirstOrDefault(s => s.Name == SceneList.PersistentSceneName);
}
