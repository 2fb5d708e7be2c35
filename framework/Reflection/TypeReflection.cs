namespace Framework.Reflection;

/// <summary>Short display names of types, as <see cref="TypesGetter.GetSimpleName"/> gives them.</summary>
public static class TypeReflection
{
    public static string GetSimpleName(Type t) => TypesGetter.GetSimpleName(t);
}
