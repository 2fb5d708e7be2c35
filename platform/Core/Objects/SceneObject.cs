namespace Engine;

/// <summary>
/// An object in a scene: a name, tag, layer, active flag, a transform and an ordered list of components.
/// A new object goes into the active scene as a root, active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = new();
    // PERF: every contact asks for these; renewed when a component with a contact hook joins or leaves (never during
    // play otherwise, so contacts allocate nothing) and never changed in place, so a delivery that holds the array
    // holds what the object had when it started.
    private Behaviour[] _contactListeners = Array.Empty<Behaviour>();
    private int _layer;
    private bool _activeInHierarchy;

    public SceneObject(string name = "New Object", params Type[] componentTypes)
    {
        Name = name;
        var runtime = EngineRuntime.Require();
        ActiveSelf = true;
        _activeInHierarchy = true;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
        runtime.Registry.Add(this);
        foreach (var type in componentTypes) AddComponent(type);
    }

    public Transform Transform { get; private set; }

    public string Tag { get; set; } = UntaggedTag;

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is between 0 and 31.");
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; }

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene this object belongs to (the scene of its root).</summary>
    public Scene Scene { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag; enable or disable hooks cascade through the children whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed) return;
        ActiveSelf = active;
        EngineRuntime.Require().Lifecycle.RefreshActivity(this);
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; when the object is active its created and enabled hooks run inside the call.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour behaviour && HookTable.HearsContacts(type)) _contactListeners = [.. _contactListeners, behaviour];
        EngineRuntime.Require().Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>This object's component or the first one found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // PERF: an index loop; a foreach over the read-only view boxes an enumerator, and projectiles ask at every hit.
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Makes room in the engine's per-frame lists for the given numbers of copies of each template, all live at once
    /// beside what is live now, so that switching on as many made ahead of play (pools) grows nothing. One call for
    /// everything that may be live together: each call counts from what is live when it is made.
    /// </summary>
    public static void ReserveLiveCopies(IReadOnlyList<(SceneObject Template, int Copies)> copies)
    {
        ArgumentNullException.ThrowIfNull(copies);
        foreach (var (template, count) in copies)
        {
            ArgumentNullException.ThrowIfNull(template, nameof(copies));
            ArgumentOutOfRangeException.ThrowIfNegative(count, nameof(copies));
        }
        EngineRuntime.Require().Lifecycle.Reserve(copies);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into <paramref name="results"/> (cleared first), so a caller may reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
            if (includeInactive || t.SceneObject.ActiveInHierarchy) t.SceneObject.CollectOwn(found);
        return found.ToArray();
    }

    /// <summary>The first live root-or-child object with this name in loaded scenes, active ones only.</summary>
    public static SceneObject? Find(string name) =>
        EngineRuntime.Require().Registry.Objects.FirstOrDefault(o => o.ActiveInHierarchy && o.Name == name);

    public static SceneObject[] FindObjectsWithTag(string tag) =>
        EngineRuntime.Require().Registry.Objects.Where(o => o.ActiveInHierarchy && o.CompareTag(tag)).ToArray();

    /// <summary>Moves this object (its root) into the persistent scene, which no scene load or unload touches.</summary>
    public void KeepAcrossLoads() => EngineRuntime.Require().Scenes.MoveToPersistent(this);

    internal void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectOwn(into);
        // PERF: an index loop; a foreach over the read-only view boxes an enumerator.
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    // By reference: components may define an equality of their own (behaviours of one entity are equal).
    internal void RemoveComponent(Component component)
    {
        // PERF: a loop, not a capturing predicate; every destroyed component passes here.
        var index = -1;
        for (var i = 0; i < _components.Count && index < 0; i++)
            if (ReferenceEquals(_components[i], component)) index = i;
        if (index < 0) return;
        _components.RemoveAt(index);
        foreach (var listener in _contactListeners)
        {
            if (!ReferenceEquals(listener, component)) continue;
            _contactListeners = _contactListeners.Where(b => !ReferenceEquals(b, component)).ToArray();
            return;
        }
    }

    /// <summary>The behaviours, in component order, whose type has a contact hook of its own.</summary>
    internal Behaviour[] ContactListeners => _contactListeners;

    // A specialised transform (a UI rect) takes the place of the plain one and keeps its pose and children.
    private Transform ReplaceTransform(Type type)
    {
        if (type == Transform.GetType()) return Transform;
        var replacement = (Transform)Activator.CreateInstance(type, nonPublic: true)!;
        replacement.Attach(this);
        replacement.TakeOver(Transform);
        Transform.IsDestroyed = true;
        _components[0] = replacement;
        Transform = replacement;
        return replacement;
    }
}
