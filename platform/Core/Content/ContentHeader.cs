using System.Text.Json;

namespace Engine;

/// <summary>What a document is, read without building anything: enough to pick files by type and check references.</summary>
internal sealed class ContentHeader
{
    private ContentHeader(ContentKind? kind, string? typeName, Type? assetType, Type[] rootComponentTypes, string? failure)
    {
        Kind = kind;
        TypeName = typeName;
        AssetType = assetType;
        RootComponentTypes = rootComponentTypes;
        Failure = failure;
    }

    /// <summary>Null when the document cannot be read (see <see cref="Failure"/>).</summary>
    public ContentKind? Kind { get; }

    /// <summary>A data asset's type name.</summary>
    public string? TypeName { get; }

    /// <summary>A data asset's type; null when the name resolves to none.</summary>
    public Type? AssetType { get; }

    /// <summary>The known types of a template root's components.</summary>
    public Type[] RootComponentTypes { get; }

    public string? Failure { get; }

    public static ContentHeader Of(ContentDocument document, TypeResolver types) => document.Kind switch
    {
        ContentKind.Asset => new ContentHeader(document.Kind, document.TypeName, types.Resolve(document.TypeName), Array.Empty<Type>(), null),
        ContentKind.Template => new ContentHeader(document.Kind, null, null, RootComponents(document.Objects[0], types), null),
        _ => new ContentHeader(document.Kind, null, null, Array.Empty<Type>(), null),
    };

    public static ContentHeader Failed(string failure) => new(null, null, null, Array.Empty<Type>(), failure);

    /// <summary>Whether a reference of <paramref name="fieldType"/> can take what this document gives.</summary>
    public bool Gives(Type fieldType) => Kind switch
    {
        ContentKind.Asset => AssetType != null && fieldType.IsAssignableFrom(AssetType),
        ContentKind.Template => fieldType.IsAssignableFrom(typeof(SceneObject)) || fieldType.IsAssignableFrom(typeof(Transform))
            || RootComponentTypes.Any(fieldType.IsAssignableFrom),
        _ => false,
    };

    private static Type[] RootComponents(JsonElement root, TypeResolver types)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array)
            return Array.Empty<Type>();
        return components.EnumerateArray()
            .Where(c => c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
            .Select(c => types.Resolve(c.GetProperty("type").GetString()!))
            .OfType<Type>()
            .ToArray();
    }
}
