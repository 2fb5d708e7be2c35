namespace Engine;

/// <summary>A set of root objects loaded together; unloading it destroys them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The resource path the scene was loaded from; empty for scenes made in code.</summary>
    public string Path { get; }

    /// <summary>Its index in the list of scenes the game ships; -1 for the persistent scene and scenes made in code.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public SceneObject[] GetRootObjects() => _roots.ToArray();

    internal IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        _roots.Remove(obj);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene '{Name}' (#{BuildIndex})";
}
