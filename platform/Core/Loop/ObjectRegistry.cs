/*
 * Keeps scene objects and assets in two tables sorted by Id and answers type queries over both.
 * FindAll, FindFirst and Count share Enumerate, which yields matching objects and their components
 * first, then assets. Entries stay until removed, so destroyed ones are filtered out at query
 * time.
 */
namespace Engine;

/// <summary>Every live scene object and asset of the run, in creation order, for the find-by-type queries.</summary>
internal sealed class ObjectRegistry
{
    private readonly SortedDictionary<int, SceneObject> _objects = new();
    private readonly SortedDictionary<int, EngineObject> _assets = new();

    /// <summary>
    /// Objects of a scene that is not loaded stay registered but are hidden from queries.
    /// </summary>
    public IEnumerable<SceneObject> Objects => _objects.Values.Where(o => o.Scene.IsLoaded);

    public IEnumerable<EngineObject> Assets => _assets.Values;

    public void Add(SceneObject obj) => _objects[obj.Id] = obj;

    public void Remove(SceneObject obj) => _objects.Remove(obj.Id);

    public void AddAsset(EngineObject asset) => _assets[asset.Id] = asset;

    public void RemoveAsset(EngineObject asset) => _assets.Remove(asset.Id);

    public T[] FindAll<T>(bool activeOnly) where T : class => Enumerate<T>(activeOnly).ToArray();

    public T? FindFirst<T>(bool activeOnly) where T : class => Enumerate<T>(activeOnly).FirstOrDefault();

    public int Count<T>(bool activeOnly) where T : class => Enumerate<T>(activeOnly).Count();

    private IEnumerable<T> Enumerate<T>(bool activeOnly) where T : class
    {
        // Iterates a copy, because adding or removing an object while results are being consumed
        // would invalidate the dictionary's enumerator.
        foreach (var obj in Objects.ToArray())
        {
            if (obj.IsDestroyed) continue;
            if (obj is T asObject && (!activeOnly || obj.ActiveInHierarchy)) yield return asObject;
            foreach (var c in obj.Components)
            {
                if (c is not T t || c.IsDestroyed) continue;
                // A Behaviour answers for itself; another component counts as active when its
                // object is.
                if (activeOnly && !(c is Behaviour b ? b.IsActiveAndEnabled : obj.ActiveInHierarchy)) continue;
                yield return t;
            }
        }
        // Assets ignore activeOnly.
        foreach (var asset in _assets.Values.ToArray())
            if (asset is T t && !asset.IsDestroyed) yield return t;
    }
}
