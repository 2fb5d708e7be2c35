using System.Reflection;

namespace Engine;

/// <summary>Which .NET types the content format and the field copy treat as collections or nested records.</summary>
internal static class ContentTypes
{
    /// <summary>A plain class of the game's own whose fields are authored in place (not shared like an asset).</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && !type.IsArray && type != typeof(string)
        && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && !IsFrameworkType(type)
        && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    /// <summary>The element type of a concrete collection (a list or a set) that can be built empty and added to.</summary>
    public static Type? CollectionElement(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.IsArray || type == typeof(string) || type.GetConstructor(Type.EmptyTypes) == null) return null;
        var collections = type.GetInterfaces().Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)).ToArray();
        return collections.Length == 1 ? collections[0].GetGenericArguments()[0] : null;
    }

    public static (Type? Key, Type? Value) DictionaryTypes(Type type)
    {
        var dictionary = type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        if (dictionary == null) return (null, null);
        var arguments = dictionary.GetGenericArguments();
        return (arguments[0], arguments[1]);
    }

    private static bool IsFrameworkType(Type type)
    {
        var ns = type.Namespace ?? string.Empty;
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }
}
