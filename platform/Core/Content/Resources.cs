namespace Engine;

/// <summary>
/// The packaged resources: data assets and templates authored as JSON documents (see <see cref="ContentDocument"/>
/// for the format) and found by resource path, their path under a resource root without ".json"
/// ("Console/ConsoleTagEnablerObject"). Each asset and template is loaded once per run and shared. Assets load from
/// any thread; templates and scenes only on the main thread.
/// </summary>
public static class Resources
{
    /// <summary>The first root: the "Resources" folder next to the executable unless set. Set it before loading.</summary>
    public static string Root
    {
        get => ResourceStore.Current.Index.Roots[0];
        set => ResourceStore.Current.Index.SetPrimaryRoot(value);
    }

    /// <summary>Every root, searched in order; the first that holds a path wins.</summary>
    public static IReadOnlyList<string> Roots => ResourceStore.Current.Index.Roots;

    /// <summary>Searches another folder after the roots already known (tests point one at their fixtures).</summary>
    public static void AddRoot(string folder) => ResourceStore.Current.Index.AddRoot(folder);

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>; null when missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    /// <summary>
    /// The resource at <paramref name="path"/>: a data asset, a template's root object, or a template root's
    /// component when <paramref name="type"/> is a component type. Null when there is none (no message), when it is
    /// of another type (a warning) or when its document is broken (an error naming the file and the problem).
    /// </summary>
    public static EngineObject? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var store = ResourceStore.Current;
        var normalized = ResourcePath.Normalize(path);
        if (normalized == null)
        {
            Log.Warning($"'{path}' is not a resource path: a relative path without '..', such as \"Folder/Name\".");
            return null;
        }
        var found = store.Resolve(normalized, type, null, out var failure, out var status);
        if (status == ResolveStatus.WrongType && failure != null) Log.Warning(failure);
        return found;
    }

    public static EngineObject? Load(string path) => Load<EngineObject>(path);

    /// <summary>The first resource of type <typeparamref name="T"/> under the roots, in path order; null when there is none.</summary>
    public static T? Load<T>() where T : class => LoadAll<T>().FirstOrDefault();

    /// <summary>Every resource of type <typeparamref name="T"/> under <paramref name="folder"/> (all of them for ""), in path order.</summary>
    public static T[] LoadAll<T>(string folder = "") where T : class => LoadAll(folder, typeof(T)).Cast<T>().ToArray();

    public static EngineObject[] LoadAll(string folder, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var normalized = ResourcePath.NormalizeFolder(folder);
        if (normalized == null)
        {
            Log.Warning($"'{folder}' is not a resource folder: a relative path without '..'.");
            return Array.Empty<EngineObject>();
        }
        return ResourceStore.Current.ResolveAll(normalized, type).ToArray();
    }

    /// <summary>
    /// The type an authored name gives ("Namespace.Type" or "Namespace.Type, Assembly") the way content documents
    /// resolve it: only from the engine and the content assemblies the host was given; null for any other name.
    /// </summary>
    public static Type? FindType(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ResourceStore.Current.Index.Types.Resolve(name);
    }
}
