using System.Collections.Concurrent;

namespace Engine;

/// <summary>Finds the type a document names ("Namespace.Type" or "Namespace.Type, Assembly") among the game's assemblies.</summary>
internal static class TypeResolver
{
    // Only hits are kept: an assembly loaded later may still supply a name that failed once.
    private static readonly ConcurrentDictionary<string, Type> Found = new(StringComparer.Ordinal);

    public static Type? Resolve(string name)
    {
        name = name.Trim();
        if (name.Length == 0) return null;
        if (Found.TryGetValue(name, out var cached)) return cached;
        var type = Search(name);
        if (type != null) Found[name] = type;
        return type;
    }

    private static Type? Search(string name)
    {
        var comma = name.IndexOf(',');
        if (comma >= 0)
        {
            var qualified = SafeGetType(name);
            if (qualified != null) return qualified;
            name = name[..comma].Trim();
        }
        foreach (var assembly in LoadHooks.GameAssemblies().Prepend(typeof(EngineObject).Assembly))
        {
            var type = assembly.GetType(name, throwOnError: false);
            if (type != null) return type;
        }
        return null;
    }

    private static Type? SafeGetType(string qualifiedName)
    {
        try { return Type.GetType(qualifiedName, throwOnError: false); }
        catch (Exception ex) when (ex is FileLoadException or BadImageFormatException or ArgumentException) { return null; }
    }

    /// <summary>The name a message shows for a type: its full name.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
