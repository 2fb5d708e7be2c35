using Engine;
using Framework.Promises;

namespace Framework.Scenes;

/// <summary>The controller on a scene's first root object, told when the scene has been loaded through <see cref="LoadSceneAsync(string, Vector3, bool)"/>.</summary>
public abstract class ASceneController : Behaviour
{
    public abstract void InitScene();

    public static IPromise<Transform?> LoadSceneAsync(string sceneName, bool mergeScene) =>
        LoadSceneAsync(sceneName, Vector3.Zero, mergeScene);

    /// <summary>
    /// Loads the scene additively. Once it is loaded, its first root object is placed at <paramref name="position"/>,
    /// the scene is merged into the one active when the load started (when <paramref name="mergeScene"/> is set),
    /// and the root's controller, if any, is initialised; the promise then resolves with that root's transform
    /// (null for a scene without objects), or rejects with what failed. A missing scene is an argument error here.
    /// </summary>
    public static IPromise<Transform?> LoadSceneAsync(string sceneName, Vector3 position, bool mergeScene)
    {
        var activeAtStart = SceneManager.ActiveScene;
        var loaded = new Promise<Transform?>();
        SceneManager.LoadSceneAsync(sceneName, additive: true).Completed += operation =>
        {
            try { loaded.Resolve(Place(operation.Scene, activeAtStart, position, mergeScene)); }
            catch (Exception ex) { loaded.Reject(ex); }
        };
        return loaded;
    }

    // The operation's own scene, not a search by name: the same scene may be loaded more than once.
    private static Transform? Place(Scene? scene, Scene activeAtStart, Vector3 position, bool mergeScene)
    {
        var roots = scene?.GetRootObjects() ?? Array.Empty<SceneObject>();
        if (roots.Length == 0) return null;
        var root = roots[0];
        root.Transform.Position = position;
        if (mergeScene) SceneManager.MergeScenes(scene!, activeAtStart);
        root.GetComponent<ASceneController>()?.InitScene();
        return root.Transform;
    }
}
