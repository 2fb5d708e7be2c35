using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// The authored fields of a type: public instance fields and those marked <see cref="AuthoredAttribute"/>, base
/// classes first, minus <see cref="NotAuthoredAttribute"/>, read-only and callback fields. Found once per type.
/// </summary>
internal static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>The field a document names; a derived class's field hides a base field of the same name.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);
        for (var i = fields.Length - 1; i >= 0; i--)
            if (fields[i].Name == name) return fields[i];
        return null;
    }

    private static FieldInfo[] Inspect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return chain
            .SelectMany(t => t.GetFields(flags).OrderBy(f => f.MetadataToken))
            .Where(IsAuthored)
            .ToArray();
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (field.IsDefined(typeof(NotAuthoredAttribute), inherit: true)) return false;
        return field.IsPublic || field.IsDefined(typeof(AuthoredAttribute), inherit: true);
    }
}
