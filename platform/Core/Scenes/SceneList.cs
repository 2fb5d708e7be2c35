namespace Engine;

/// <summary>The loaded scenes of one run, the active one and the persistent one.</summary>
internal sealed class SceneList
{
    public const string PersistentSceneName = "KeptAcrossLoads";
    public const string DefaultSceneName = "Untitled";
    public const string TemplatesSceneName = "Templates";

    private readonly List<Scene> _loaded = new();
    private Scene? _active;
    private Scene? _persistent;
    private Scene? _templates;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The scene new objects go into; an untitled scene is made when none is loaded.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (CreationTarget != null) return CreationTarget;
            if (_active is { IsLoaded: true }) return _active;
            _active = _loaded.FirstOrDefault(s => s != _persistent) ?? Create(DefaultSceneName, string.Empty, -1);
            return _active;
        }
        set
        {
            if (!value.IsLoaded) throw new ArgumentException($"{value} is not loaded.", nameof(value));
            _active = value;
        }
    }

    public Scene Persistent => _persistent ??= Create(PersistentSceneName, string.Empty, -1);

    /// <summary>
    /// While set, new objects go here instead of the active scene. Loaders set it only while they create bare
    /// objects (no component yet, so no game code runs meanwhile).
    /// </summary>
    public Scene? CreationTarget { get; set; }

    /// <summary>Holds the templates: a scene that is never loaded, so no query and no scene's roots see them.</summary>
    public Scene Templates => _templates ??= new Scene(TemplatesSceneName, string.Empty, -1) { IsLoaded = false };

    public bool IsPersistent(Scene scene) => scene == _persistent;

    public Scene Create(string name, string path, int buildIndex)
    {
        var scene = new Scene(name, path, buildIndex);
        _loaded.Add(scene);
        return scene;
    }

    public void Remove(Scene scene)
    {
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = null;
    }

    public void MoveToPersistent(SceneObject obj) => MoveToScene(obj, Persistent);

    /// <summary>Moves a root object and its tree to another loaded scene.</summary>
    public void MoveToScene(SceneObject obj, Scene scene)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == scene) return;
        root.Scene.RemoveRoot(root);
        scene.AddRoot(root);
        root.Transform.SetSceneOfTree(scene);
    }
}
