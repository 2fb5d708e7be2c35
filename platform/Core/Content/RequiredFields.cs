using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>The <see cref="RequiredAttribute"/> fields of a type, base classes first, and whether a value leaves one missing.</summary>
internal static class RequiredFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>Throws the creation error of the first required field <paramref name="component"/> lacks.</summary>
    public static void Check(Component component)
    {
        foreach (var field in Of(component.GetType()))
            if (IsMissing(field.GetValue(component))) throw new ArgumentException(CreationMessage(field, component.Name));
    }

    public static bool IsMissing(object? value) => value switch
    {
        null => true,
        EngineObject obj => obj.IsDestroyed,
        string text => text.Length == 0,
        ICollection collection => collection.Count == 0,
        _ => false,
    };

    /// <summary>Whether what a document gives a required field leaves it missing: nothing, null, "", [] or {} for a dictionary.</summary>
    public static bool IsMissing(JsonElement given, Type fieldType) => given.ValueKind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => true,
        JsonValueKind.String => given.GetString()!.Length == 0,
        JsonValueKind.Array => given.GetArrayLength() == 0,
        JsonValueKind.Object => typeof(IDictionary).IsAssignableFrom(fieldType) && !given.EnumerateObject().Any(),
        _ => false,
    };

    /// <summary>What a document's problem says: the same for every field, since the location names it.</summary>
    public static string LoadMessage(FieldInfo field) => "Missing " + AuthoredFields.NameOf(field);

    private static string CreationMessage(FieldInfo field, string objectName)
    {
        var custom = field.GetCustomAttribute<RequiredAttribute>()!.Message;
        return custom == null ? LoadMessage(field) : string.Format(CultureInfo.InvariantCulture, custom, objectName);
    }

    private static FieldInfo[] Inspect(Type type)
    {
        var authored = AuthoredFields.Of(type);
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(all))
            {
                if (!field.IsDefined(typeof(RequiredAttribute))) continue;
                // Mistakes of the code, not of content: found the first time the type is checked or created.
                if (!authored.Contains(field))
                    throw new InvalidOperationException($"{t.FullName}.{AuthoredFields.NameOf(field)} is marked [Required] but is not authored.");
                if (field.FieldType.IsValueType)
                    throw new InvalidOperationException($"{t.FullName}.{AuthoredFields.NameOf(field)} is marked [Required] but a {field.FieldType.Name} always has a value.");
            }
        }
        return authored.Where(f => f.IsDefined(typeof(RequiredAttribute))).ToArray();
    }
}
