/*
 * Links a component to its scene object and forwards tag, transform and component lookups to it.
 * SceneObject creates the component first and calls Attach afterwards, so a component's
 * constructor runs with no owner. Until then the forwarding members throw through the SceneObject
 * property, while Name falls back to the component's own storage.
 */
namespace Engine;

/// <summary>A part attached to a scene object. Only <see cref="Behaviour"/>s get lifecycle hooks.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? base.Name;
        set
        {
            // An attached component has no name of its own, so setting it renames the object and
            // with it all its components.
            if (_sceneObject != null) _sceneObject.Name = value;
            else base.Name = value;
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    /// <summary>
    /// When this returns false, component is null despite its non-nullable type.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>
    /// Lets Behaviour.Enabled store its flag before attachment without asking the lifecycle to
    /// refresh.
    /// </summary>
    internal bool HasOwner => _sceneObject != null;
}
