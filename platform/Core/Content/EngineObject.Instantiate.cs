namespace Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// A copy of a live object or a template (or of the component's object, returning the copy's component; or of a
    /// data asset). Every authored field of every component is copied; references inside the copied tree point to
    /// the copies, references to assets and to other objects stay. The copy is named after the original with
    /// "(Clone)" and goes under <paramref name="parent"/>, keeping the original's local pose, or into the active
    /// scene. When the copy is active its created and enabled hooks run inside this call; a copy of an inactive
    /// template stays inactive.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject => Copy(original, parent, null, null);

    /// <summary>As <see cref="Instantiate{T}(T, Transform?)"/>, then placed at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Copy(original, parent, position, rotation);

    private static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException($"'{original.Name}' has been destroyed and cannot be copied.", nameof(original));
        switch (original)
        {
            case SceneObject obj:
                return (T)(EngineObject)ObjectCopier.CopyTree(obj, parent, position, rotation, out _);
            case Component component:
                ObjectCopier.CopyTree(component.SceneObject, parent, position, rotation, out var remap);
                return (T)remap[component];
            case DataAsset asset:
                return (T)(EngineObject)ObjectCopier.CopyAsset(asset);
            default:
                throw new ArgumentException($"A {original.GetType().FullName} cannot be copied.", nameof(original));
        }
    }
}
