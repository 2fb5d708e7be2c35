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

    private static Scene? PersistentOrNull => Scenes.Loaded.FirstOrDefault(s => s.Name == SceneList.PersistentSceneName);
}
