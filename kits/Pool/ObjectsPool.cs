using System.Globalization;
using Engine;
using Quillo.RerirAD.Utils;

namespace Quillo.RerirAD.Pool;

/// <summary>
/// The one pool of the run: instances of templates, made on demand up to a per-template limit (or in advance from
/// <see cref="pools"/>), handed out in creation order and taken back when their users are done with them. Nothing it
/// holds is destroyed while playing; an instance destroyed anyway (its parent died) is dropped when the pool meets it,
/// so it is never handed out again.
/// </summary>
public class ObjectsPool : SceneSingleton<ObjectsPool>
{
    /// <summary>Starting capacity of the maps and of the in-use list.</summary>
    public int containersCapacity = 500;

    /// <summary>Templates to make instances of when the pool is created; a later one of the same template wins.</summary>
    public PoolDescriptor[] pools = Array.Empty<PoolDescriptor>();

    /// <summary>Parent of the instances whose descriptor names none; none puts them at the root of the active scene.</summary>
    public Transform? defaultParent;

    private int objectsCount;
    // By reference, whatever equality a subclass defines: each key is one template or one exact type.
    private readonly Dictionary<Type, List<PoolableObject>> hashToPool = new();
    private readonly Dictionary<PoolableObject, List<PoolableObject>> templateToPool = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PoolableObject, PoolDescriptor> templateToPoolDesc = new(ReferenceEqualityComparer.Instance);
    private readonly List<PoolableObject> activeObjects = new();

    /// <summary>Instances made so far (since the last <see cref="Clean"/>).</summary>
    public int ObjectsCount => objectsCount;

    /// <summary>Each template the pool has instances of, with how many, in use or not.</summary>
    public IEnumerable<(PoolableObject Template, int Count)> Templates => templateToPool.Select(p => (p.Key, p.Value.Count));

    /// <summary>When created (group 0): sizes the maps, then makes the instances of each descriptor in order.</summary>
    protected override void OnCreated()
    {
        var capacity = Math.Max(0, containersCapacity);
        hashToPool.EnsureCapacity(capacity);
        templateToPool.EnsureCapacity(capacity);
        templateToPoolDesc.EnsureCapacity(capacity);
        activeObjects.EnsureCapacity(capacity);
        for (var i = 0; i < (pools?.Length ?? 0); i++)
        {
            var descriptor = pools![i];
            if (descriptor?.pO == null)
            {
                Log.Error($"[ObjectsPool] pools[{i}] of '{Name}' names no template; it is skipped.", this);
                continue;
            }
            templateToPoolDesc[descriptor.pO] = descriptor;
            Add(descriptor.pO, descriptor.count, descriptor.limit, descriptor.parent);
        }
    }

    /// <summary>
    /// The first available instance of <paramref name="template"/>, now in use; when there is none and
    /// <paramref name="expand"/> is set, one more is made unless the limit (-1: the descriptor's, if any) is reached.
    /// </summary>
    public PoolableObject? GetAvailable(PoolableObject template, bool expand, int limit)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (templateToPool.TryGetValue(template, out var list))
        {
            var found = TakeFirstAvailable(list);
            if (found != null) return found;
        }
        if (!expand) return null;
        Transform? parent = null;
        if (templateToPoolDesc.TryGetValue(template, out var descriptor))
        {
            parent = descriptor.parent;
            if (limit == -1) limit = descriptor.limit;
        }
        return Add(template, 1, limit, parent) ? GetAvailable(template, false, limit) : null;
    }

    /// <summary>As <see cref="GetAvailable(PoolableObject, bool, int)"/>, as a <typeparamref name="T"/>; none when it is not one.</summary>
    public T? GetAvailable<T>(PoolableObject template, bool expand, int limit) where T : PoolableObject =>
        GetAvailable(template, expand, limit) as T;

    /// <summary>The first available instance whose exact type is <typeparamref name="T"/>, now in use; the pool does not grow.</summary>
    public T? GetAvailable<T>() where T : PoolableObject =>
        hashToPool.TryGetValue(typeof(T), out var list) ? (T?)TakeFirstAvailable(list) : null;

    /// <summary>
    /// Makes <paramref name="count"/> instances under <paramref name="parent"/> (else <see cref="defaultParent"/>),
    /// available and named after the template with their number ("Bullet_0" first). False, making none, when the
    /// template already has <paramref name="limit"/> or more; the limit is checked once, so a batch may pass it.
    /// </summary>
    public bool Add(PoolableObject template, int count, int limit, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!templateToPool.TryGetValue(template, out var list))
        {
            list = new List<PoolableObject>();
            templateToPool[template] = list;
        }
        if (limit >= 0 && list.Count >= limit) return false;
        var under = EngineObject.IsAlive(parent) ? parent : EngineObject.IsAlive(defaultParent) ? defaultParent : null;
        for (var i = 0; i < count; i++)
        {
            var instance = EngineObject.Instantiate(template, under);
            TypeList(instance.GetType()).Add(instance);
            instance.SceneObject.Name = string.Create(CultureInfo.InvariantCulture, $"{template.Name}_{list.Count}");
            list.Add(instance);
            instance.State = PoolObjectState.AVAILABLE;
            objectsCount++;
        }
        // PERF: every instance may be in use at once; the list of those in use grew on the frame when more were out
        // than ever before (8,024 bytes, past 500, late in a busy day).
        activeObjects.EnsureCapacity(objectsCount);
        return true;
    }

    /// <summary>
    /// Makes instances of <paramref name="template"/> until it has <paramref name="count"/> in all, in use or not,
    /// under its descriptor's parent; its limit is not checked. So that handing out that many makes none later.
    /// </summary>
    public void Prewarm(PoolableObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var made = templateToPool.TryGetValue(template, out var list) ? list.Count : 0;
        if (count <= made) return;
        templateToPoolDesc.TryGetValue(template, out var descriptor);
        Add(template, count - made, -1, descriptor?.parent);
    }

    /// <summary>Whether the template has a list (it had instances, or was prewarmed or emptied).</summary>
    public bool Has(PoolableObject template) => templateToPool.ContainsKey(template);

    /// <summary>Makes every instance available and empties the in-use list.</summary>
    public void SetAllAvailable()
    {
        foreach (var list in hashToPool.Values) MakeAvailable(list);
        foreach (var list in templateToPool.Values) MakeAvailable(list);
    }

    /// <summary>Makes every instance of the template available.</summary>
    public void SetAllAvailable(PoolableObject template)
    {
        if (templateToPool.TryGetValue(template, out var list)) MakeAvailable(list);
    }

    /// <summary>Makes every instance of exact type <typeparamref name="T"/> available.</summary>
    public void SetAllAvailable<T>() where T : PoolableObject
    {
        if (hashToPool.TryGetValue(typeof(T), out var list)) MakeAvailable(list);
    }

    /// <summary>A new list of the template's instances in use.</summary>
    public List<PoolableObject> GetAllInUse(PoolableObject template)
    {
        var found = new List<PoolableObject>();
        if (templateToPool.TryGetValue(template, out var list)) CollectInUse(list, found);
        return found;
    }

    /// <summary>A new list of the instances in use whose exact type is <typeparamref name="T"/>.</summary>
    public List<T> GetAlInlUse<T>() where T : PoolableObject
    {
        var found = new List<T>();
        GetAllInUseNonAlloc(found);
        return found;
    }

    /// <summary>Empties <paramref name="list"/> and fills it with the instances in use whose exact type is <typeparamref name="T"/>.</summary>
    public void GetAllInUseNonAlloc<T>(List<T> list) where T : PoolableObject
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (hashToPool.TryGetValue(typeof(T), out var instances)) CollectInUse(instances, list);
    }

    /// <summary>Empties the template's list; its instances are not destroyed and stay in their type's list.</summary>
    public void RemoveTemplate(PoolableObject template)
    {
        if (templateToPool.TryGetValue(template, out var list)) list.Clear();
    }

    /// <summary>Takes <paramref name="obj"/> out of the in-use list (true when it was there) and makes it available.</summary>
    public bool Recycle(PoolableObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var wasInUse = RemoveFrom(activeObjects, obj);
        obj.State = PoolObjectState.AVAILABLE;
        return wasInUse;
    }

    /// <summary>Forgets <paramref name="obj"/>: out of the in-use list and every template and type list; its state stays.</summary>
    public void Remove(PoolableObject obj)
    {
        RemoveFrom(activeObjects, obj);
        foreach (var list in templateToPool.Values) RemoveFrom(list, obj);
        foreach (var list in hashToPool.Values) RemoveFrom(list, obj);
    }

    /// <summary>Destroys every instance and forgets them all; the descriptors stay.</summary>
    public void Clean()
    {
        foreach (var list in hashToPool.Values) DestroyAll(list);
        foreach (var list in templateToPool.Values) DestroyAll(list);
        objectsCount = 0;
        hashToPool.Clear();
        templateToPool.Clear();
        activeObjects.Clear();
    }

    private List<PoolableObject> TypeList(Type type)
    {
        if (!hashToPool.TryGetValue(type, out var list))
        {
            list = new List<PoolableObject>();
            hashToPool[type] = list;
        }
        return list;
    }

    // PERF: index loops over the lists; a destroyed instance met on the way is dropped from every list.
    private PoolableObject? TakeFirstAvailable(List<PoolableObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!EngineObject.IsAlive(obj))
            {
                Remove(obj);
                i--;
                continue;
            }
            if (obj.State != PoolObjectState.AVAILABLE) continue;
            activeObjects.Add(obj);
            obj.State = PoolObjectState.IN_USE;
            return obj;
        }
        return null;
    }

    private void MakeAvailable(List<PoolableObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!EngineObject.IsAlive(obj)) continue;
            obj.State = PoolObjectState.AVAILABLE;
            RemoveFrom(activeObjects, obj);
        }
    }

    private static void CollectInUse<T>(List<PoolableObject> instances, List<T> into) where T : PoolableObject
    {
        for (var i = 0; i < instances.Count; i++)
            if (instances[i] is T obj && EngineObject.IsAlive(obj) && obj.State == PoolObjectState.IN_USE) into.Add(obj);
    }

    private static void DestroyAll(List<PoolableObject> list)
    {
        for (var i = 0; i < list.Count; i++)
            if (EngineObject.IsAlive(list[i])) EngineObject.Destroy(list[i].SceneObject);
    }

    private static bool RemoveFrom(List<PoolableObject> list, PoolableObject obj)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], obj)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
