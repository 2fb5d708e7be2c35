using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The authored fields of a type: public instance fields and those marked <see cref="AuthoredAttribute"/>, base
/// classes first, minus <see cref="NotAuthoredAttribute"/>, read-only and callback fields. Found once per type.
/// </summary>
internal static class AuthoredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();
    private static readonly ConcurrentDictionary<FieldInfo, string> Names = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>The field a document names; a derived class's field hides a base field of the same name.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var fields = Of(type);
        for (var i = fields.Length - 1; i >= 0; i--)
            if (NameOf(fields[i]) == name) return fields[i];
        return null;
    }

    /// <summary>The name documents use: a field's own, or the one an auto-property's backing field is given.</summary>
    public static string NameOf(FieldInfo field) =>
        Names.GetOrAdd(field, static f => f.GetCustomAttribute<AuthoredAttribute>(inherit: true)?.Name ?? f.Name);

    private static FieldInfo[] Inspect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = chain
            .SelectMany(t => t.GetFields(flags).OrderBy(f => f.MetadataToken))
            .Where(IsAuthored)
            .ToArray();
        foreach (var field in chain.SelectMany(t => t.GetFields(flags))) CheckName(field);
        foreach (var declared in fields.GroupBy(f => (f.DeclaringType, NameOf(f))).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"{declared.Key.DeclaringType!.FullName} authors two fields as \"{declared.Key.Item2}\".");
        return fields;
    }

    private static bool IsAuthored(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral) return false;
        if (typeof(Delegate).IsAssignableFrom(field.FieldType)) return false;
        if (field.IsDefined(typeof(NotAuthoredAttribute), inherit: true)) return false;
        return field.IsPublic || field.IsDefined(typeof(AuthoredAttribute), inherit: true);
    }

    // Mistakes of the code, not of content: found the first time the type is read, copied or created.
    private static void CheckName(FieldInfo field)
    {
        var authored = field.GetCustomAttribute<AuthoredAttribute>(inherit: true);
        if (authored == null) return;
        var property = BackingProperty(field);
        var type = field.DeclaringType!.FullName;
        if (property == null)
        {
            if (authored.Name != null)
                throw new InvalidOperationException($"{type}.{field.Name} is authored under its own name: [Authored(\"{authored.Name}\")] is for auto-properties.");
            return;
        }
        if (authored.Name == null)
            throw new InvalidOperationException($"{type}.{property} is marked [field: Authored] without the name documents use: [field: Authored(\"_name\")].");
        if (field.IsInitOnly)
            throw new InvalidOperationException($"{type}.{property} is get-only, so \"{authored.Name}\" could not be authored: give it a setter ({{ get; private set; }}).");
    }

    /// <summary>The auto-property a compiler-made backing field ("&lt;Speed&gt;k__BackingField") belongs to, or null.</summary>
    private static string? BackingProperty(FieldInfo field)
    {
        const string suffix = ">k__BackingField";
        if (!field.IsDefined(typeof(CompilerGeneratedAttribute)) || !field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        return field.Name[1..^suffix.Length];
    }
}
