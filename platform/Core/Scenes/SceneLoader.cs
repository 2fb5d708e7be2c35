namespace Engine;

/// <summary>
/// Loads and unloads the scene documents of one run. A scene's document is read when the load is asked for, so a
/// missing or broken scene fails at the call; objects are built on the main thread, at once or at the start of the
/// next frame for the asynchronous forms.
/// </summary>
internal sealed class SceneLoader
{
    private static readonly HostLocal<SceneLoader> Loaders = new(runtime => new SceneLoader(runtime));

    private readonly EngineRuntime _runtime;
    private readonly Dictionary<Scene, SceneLoadOperation> _unloading = new();

    private SceneLoader(EngineRuntime runtime) => _runtime = runtime;

    public static SceneLoader Current => Loaders.For(MainThreadGuard.Require("Scenes load and unload"));

    private ResourceStore Store => ResourceStore.For(_runtime);

    private SceneList Scenes => _runtime.Scenes;

    public IReadOnlyList<string> BuildList => SceneBuildList.Read(Store.Index);

    public Scene Load(PreparedScene prepared, bool additive)
    {
        using (prepared.Document) return Build(prepared, additive);
    }

    public SceneLoadOperation LoadLater(PreparedScene prepared, bool additive)
    {
        var operation = new SceneLoadOperation(null);
        Later(() =>
        {
            Scene? scene = null;
            try { scene = Load(prepared, additive); }
            catch (Exception ex) { Log.Exception(ex); }
            operation.Complete(scene);
        });
        return operation;
    }

    public SceneLoadOperation UnloadLater(Scene scene)
    {
        if (!scene.IsLoaded) throw new ArgumentException($"{scene} is not loaded.", nameof(scene));
        if (Scenes.IsPersistent(scene)) throw new ArgumentException("The scene of objects kept across loads cannot be unloaded.", nameof(scene));
        if (_unloading.TryGetValue(scene, out var pending)) return pending;
        var operation = new SceneLoadOperation(scene);
        _unloading[scene] = operation;
        Later(() =>
        {
            _unloading.Remove(scene);
            try { Unload(scene); }
            catch (Exception ex) { Log.Exception(ex); }
            operation.Complete(scene);
        });
        return operation;
    }

    /// <summary>Reads a scene by its name in the scene list, its path in the list, or any scene document's path.</summary>
    public PreparedScene Prepare(string nameOrPath)
    {
        var path = ResourcePath.Normalize(nameOrPath) ?? throw new ArgumentException($"'{nameOrPath}' is not a scene name or resource path.", nameof(nameOrPath));
        var list = BuildList;
        var index = IndexOf(list, path);
        if (index >= 0) path = list[index];
        if (Store.Index.Locate(path) == null)
            throw new ArgumentException($"No scene '{nameOrPath}': it is not in {SceneBuildList.Path} and there is no document '{path}{ResourcePath.Extension}'.", nameof(nameOrPath));
        ContentDocument document;
        try { document = Store.Index.Read(path); }
        catch (ContentFormatException ex) { throw new ArgumentException($"Scene '{nameOrPath}' cannot be loaded: {ex.Message}", nameof(nameOrPath), ex); }
        if (document.Kind != ContentKind.Scene)
        {
            document.Dispose();
            throw new ArgumentException($"{ContentIndex.DisplayName(path)} is not a scene document.", nameof(nameOrPath));
        }
        // Checked whole before the load starts, so a scene that cannot work fails at the call and replaces nothing.
        var check = Store.Check(document);
        if (check.MissingRequired.Count > 0)
        {
            document.Dispose();
            throw new ArgumentException($"Scene '{nameOrPath}' cannot be loaded: {ResourceStore.Refusal(check)}", nameof(nameOrPath));
        }
        return new PreparedScene(path, index, document, check);
    }

    public PreparedScene Prepare(int buildIndex)
    {
        var list = BuildList;
        if (buildIndex < 0 || buildIndex >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"{SceneBuildList.Path} lists {list.Count} scenes.");
        return Prepare(list[buildIndex]);
    }

    /// <summary>Destroys the scene's objects (their disable and destroy hooks run) and drops the scene.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded) return;
        if (Scenes.ActiveScene == scene)
        {
            var next = Scenes.Loaded.FirstOrDefault(s => s != scene && !Scenes.IsPersistent(s));
            if (next != null) Scenes.ActiveScene = next;
        }
        // Hooks may make new objects in this scene when it is the last one; those go with it too.
        for (var round = 0; scene.RootCount > 0 && round < 10; round++)
            foreach (var root in scene.GetRootObjects()) _runtime.Destruction.DestroyNow(root);
        Scenes.Remove(scene);
    }

    /// <summary>Moves every root of <paramref name="source"/> into <paramref name="destination"/> and drops the source.</summary>
    public void Merge(Scene source, Scene destination)
    {
        if (source == destination) throw new ArgumentException("A scene cannot be merged into itself.", nameof(destination));
        if (!source.IsLoaded) throw new ArgumentException($"{source} is not loaded.", nameof(source));
        if (!destination.IsLoaded) throw new ArgumentException($"{destination} is not loaded.", nameof(destination));
        if (Scenes.IsPersistent(source)) throw new ArgumentException("The scene of objects kept across loads cannot be merged away.", nameof(source));
        foreach (var root in source.GetRootObjects()) Scenes.MoveToScene(root, destination);
        if (Scenes.ActiveScene == source) Scenes.ActiveScene = destination;
        Scenes.Remove(source);
    }

    private Scene Build(PreparedScene prepared, bool additive)
    {
        var scene = Scenes.Create(prepared.Name, prepared.Path, prepared.BuildIndex);
        if (!additive)
        {
            Scenes.ActiveScene = scene;
            foreach (var other in Scenes.Loaded.Where(s => s != scene && !Scenes.IsPersistent(s)).ToArray()) Unload(other);
        }
        var store = Store;
        var references = new LiveReferences(store);
        var reader = new ContentReader(prepared.Document.File, references, store.Index.Types);
        var tree = ObjectTreeReader.Read(prepared.Document.Objects, reader, placesTemplates: true);
        ObjectTreeBuilder.Build(tree, scene, asTemplate: false, reader, references);
        ResourceStore.LogProblems(reader, prepared.Check);
        return scene;
    }

    private void Later(Action action) => _runtime.SyncContext.Post(_ => action(), null);

    private static int IndexOf(IReadOnlyList<string> list, string pathOrName)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == pathOrName) return i;
        for (var i = 0; i < list.Count; i++)
            if (ResourcePath.NameOf(list[i]) == pathOrName) return i;
        return -1;
    }
}
