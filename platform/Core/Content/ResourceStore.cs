using System.Reflection;

namespace Engine;

/// <summary>
/// The packaged resources of one run: where they are looked for and the one shared instance of each asset and
/// template loaded so far. A new host gets a fresh store. Loads are serialised by one lock, so two threads asking
/// for the same asset get the same instance.
/// </summary>
internal sealed class ResourceStore
{
    public const string FolderName = "Resources";

    private static readonly HostLocal<ResourceStore> Stores = new(runtime => new ResourceStore(runtime));

    private readonly EngineRuntime _runtime;
    private readonly object _lock = new();
    private readonly Dictionary<string, EngineObject> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<SceneObject, bool> _templateActive = new();

    private ResourceStore(EngineRuntime runtime)
    {
        _runtime = runtime;
        Index = new ContentIndex(new[] { DefaultRoot }, TypeResolver.EngineOnly);
    }

    /// <summary>The packaged resources next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static ResourceStore Current => Stores.Value;

    public static ResourceStore For(EngineRuntime runtime) => Stores.For(runtime);

    public ContentIndex Index { get; }

    /// <summary>The assemblies whose types documents may name, besides the engine's; a host sets them before anything loads.</summary>
    public void UseContentAssemblies(IEnumerable<Assembly> assemblies) => Index.Types = new TypeResolver(assemblies);

    /// <summary>The root's authored active flag when <paramref name="root"/> is a template root.</summary>
    public bool? TemplateActive(SceneObject root)
    {
        lock (_lock) return _templateActive.TryGetValue(root, out var active) ? active : null;
    }

    /// <summary>
    /// The shared instance at a path as <paramref name="type"/>, loading it on first use. Missing gives null with no
    /// message; another type gives null and a failure; a broken document gives null and logs why.
    /// </summary>
    public EngineObject? Resolve(string path, Type type, ContentKind? expected, out string? failure, out ResolveStatus status)
    {
        lock (_lock)
        {
            if (!_loaded.TryGetValue(path, out var loaded) || loaded.IsDestroyed)
            {
                _loaded.Remove(path);
                loaded = LoadDocument(path, type, expected, out failure, out status);
                if (loaded == null) return null;
            }
            if (expected == ContentKind.Asset && loaded is SceneObject) return Mismatch(path, "a template", "{\"template\": ...}", out failure, out status);
            if (expected == ContentKind.Template && loaded is not SceneObject) return Mismatch(path, "a data asset", "{\"asset\": ...}", out failure, out status);
            var fit = ReferenceFit.Fit(loaded, type);
            if (fit == null)
            {
                failure = $"resource '{path}' is {ReferenceFit.Describe(loaded)}, not a {type.FullName}";
                status = ResolveStatus.WrongType;
                return null;
            }
            failure = null;
            status = ResolveStatus.Found;
            return fit;
        }
    }

    /// <summary>Every path under a folder whose document gives a <paramref name="type"/>, loaded, in path order.</summary>
    public IEnumerable<EngineObject> ResolveAll(string folder, Type type)
    {
        foreach (var path in Index.ListPaths(folder))
        {
            var header = Index.Header(path);
            if (header?.Kind is not (ContentKind.Asset or ContentKind.Template) || !header.Gives(type)) continue;
            var obj = Resolve(path, type, null, out var failure, out var status);
            if (obj != null) yield return obj;
            else if (status == ResolveStatus.WrongType && failure != null) Log.Warning(failure);
        }
    }

    /// <summary>Joins a loaded asset to the run; from another thread that waits for the main thread's next frame.</summary>
    public void Register(DataAsset asset)
    {
        if (Environment.CurrentManagedThreadId == _runtime.MainThreadId) asset.Register();
        else _runtime.SyncContext.Post(_ => { if (!asset.IsDestroyed) asset.Register(); }, null);
    }

    private EngineObject? LoadDocument(string path, Type type, ContentKind? expected, out string? failure, out ResolveStatus status)
    {
        var file = Index.Locate(path);
        if (file == null)
        {
            failure = $"dangling reference: no resource '{path}'";
            status = ResolveStatus.Missing;
            return null;
        }
        ContentDocument document;
        try { document = Index.Read(path); }
        catch (ContentFormatException ex) { return Broken(ex.Message, out failure, out status); }
        using (document)
        {
            switch (document.Kind)
            {
                case ContentKind.Asset:
                    return LoadAsset(path, document, type, out failure, out status);
                case ContentKind.Template:
                    if (expected == ContentKind.Asset) return Mismatch(path, "a template", "{\"template\": ...}", out failure, out status);
                    return LoadTemplate(path, document, out failure, out status);
                default:
                    failure = document.Kind == ContentKind.Scene
                        ? $"resource '{path}' is a scene; scenes load through SceneManager"
                        : $"resource '{path}' is the scene list";
                    status = ResolveStatus.WrongType;
                    return null;
            }
        }
    }

    private EngineObject? LoadAsset(string path, ContentDocument document, Type type, out string? failure, out ResolveStatus status)
    {
        var assetType = Index.Types.Resolve(document.TypeName);
        if (assetType == null) return Broken($"{document.File}: {Index.Types.UnknownType(document.TypeName)}", out failure, out status);
        if (!typeof(DataAsset).IsAssignableFrom(assetType) || assetType.IsAbstract)
            return Broken($"{document.File}: {assetType.FullName} is not a concrete data asset type", out failure, out status);
        // Checked before creating it, so asking with the wrong type runs none of the asset's code.
        if (!type.IsAssignableFrom(assetType))
        {
            failure = $"resource '{path}' is a {assetType.FullName}, not a {type.FullName}";
            status = ResolveStatus.WrongType;
            return null;
        }
        var check = Check(document);
        if (check.MissingRequired.Count > 0) return Broken(Refusal(check), out failure, out status);
        DataAsset asset;
        try { asset = (DataAsset)Activator.CreateInstance(assetType, nonPublic: true)!; }
        catch (Exception ex) when (ex is TargetInvocationException or MissingMethodException)
        {
            return Broken($"{document.File}: {assetType.FullName} could not be created: {(ex.InnerException ?? ex).Message}", out failure, out status);
        }
        asset.Name = ResourcePath.NameOf(path);
        // Cached before its fields are read, so assets that refer to each other meet this instance.
        _loaded[path] = asset;
        var reader = new ContentReader(document.File, new LiveReferences(this), Index.Types);
        reader.FillFields(asset, assetType, document.Fields, string.Empty);
        LogProblems(reader, check);
        Register(asset);
        failure = null;
        status = ResolveStatus.Found;
        return asset;
    }

    private EngineObject? LoadTemplate(string path, ContentDocument document, out string? failure, out ResolveStatus status)
    {
        if (Environment.CurrentManagedThreadId != _runtime.MainThreadId)
            return Broken($"{document.File}: templates load on the main thread only", out failure, out status);
        var check = Check(document);
        if (check.MissingRequired.Count > 0) return Broken(Refusal(check), out failure, out status);
        var references = new LiveReferences(this);
        var reader = new ContentReader(document.File, references, Index.Types);
        var tree = ObjectTreeReader.Read(document.Objects, reader, placesTemplates: false);
        if (tree.Roots.Count != 1)
        {
            LogProblems(reader, check);
            return Broken($"{document.File}: the template's root is not an object", out failure, out status);
        }
        ObjectTreeBuilder.Build(tree, _runtime.Scenes.Templates, asTemplate: true, reader, references, roots =>
        {
            _loaded[path] = roots[0];
            _templateActive[roots[0]] = tree.Roots[0].Active;
        });
        LogProblems(reader, check);
        failure = null;
        status = ResolveStatus.Found;
        return _loaded[path];
    }

    /// <summary>
    /// Checks a document before anything of it is built, as the content check would, and logs what it finds as errors;
    /// a document with a required field missing is refused (see <see cref="Refusal"/>), so nothing of it comes alive.
    /// </summary>
    public ContentReader Check(ContentDocument document)
    {
        var check = DocumentCheck.Run(Index, document);
        foreach (var problem in check.Problems)
            if (!check.MissingRequired.Contains(problem)) Log.Error(problem.ToString());
        return check;
    }

    /// <summary>Why a document with required fields missing is not loaded: each of them, with its object and field.</summary>
    public static string Refusal(ContentReader check) =>
        $"{check.File} is not loaded: {string.Join("; ", check.MissingRequired.Select(p => $"{p.Location}: {p.Message}"))}";

    /// <summary>Logs what building found that the check before it did not report at the same place.</summary>
    public static void LogProblems(ContentReader reader, ContentReader check)
    {
        var reported = check.Problems.Select(p => p.Location).ToHashSet(StringComparer.Ordinal);
        foreach (var problem in reader.Problems)
            if (!reported.Contains(problem.Location)) Log.Error(problem.ToString());
    }

    private static EngineObject? Mismatch(string path, string what, string syntax, out string? failure, out ResolveStatus status)
    {
        failure = $"resource '{path}' is {what}; refer to it with {syntax}";
        status = ResolveStatus.WrongType;
        return null;
    }

    private static EngineObject? Broken(string message, out string? failure, out ResolveStatus status)
    {
        Log.Error(message);
        failure = message;
        status = ResolveStatus.Broken;
        return null;
    }
}
