namespace Engine;

/// <summary>What a found object gives a field: itself, its object's component of the field's type, or its owner object.</summary>
internal static class ReferenceFit
{
    public static EngineObject? Fit(EngineObject found, Type fieldType)
    {
        if (fieldType.IsInstanceOfType(found)) return found;
        if (found is SceneObject obj && (typeof(Component).IsAssignableFrom(fieldType) || fieldType.IsInterface)) return obj.GetComponent(fieldType);
        if (found is Component component && fieldType.IsAssignableFrom(typeof(SceneObject))) return component.SceneObject;
        return null;
    }

    public static string Describe(EngineObject obj) => obj switch
    {
        SceneObject o => $"the object '{o.Name}'",
        _ => $"a {obj.GetType().FullName}",
    };
}
