using Engine;

namespace Quillo.RerirAD.Utils;

public static class ComponentExtensions
{
    /// <summary>
    /// Adds a component of the source's exact type to <paramref name="destination"/> with the source's authored values;
    /// a renderer copy is drawn with the source's own material.
    /// </summary>
    public static T? CopyComponent<T>(this T source, SceneObject destination) where T : Component
    {
        var copy = ComponentCopier.CopyComponent<Component>(source, destination);
        if (source is MeshRenderer sourceRenderer && copy is MeshRenderer copyRenderer)
            copyRenderer.SharedMaterial = sourceRenderer.Material;
        return copy as T;
    }
}
