using System.Text.Json;

namespace Engine;

/// <summary>What a document is, read without building anything: enough to pick files by type and check references.</summary>
internal sealed class ContentHeader
{
    private ContentHeader(ContentKind? kind, string? typeName, string[] rootComponentTypes, string? failure)
    {
        Kind = kind;
        TypeName = typeName;
        RootComponentTypes = rootComponentTypes;
        Failure = failure;
    }

    /// <summary>Null when the document cannot be read (see <see cref="Failure"/>).</summary>
    public ContentKind? Kind { get; }

    /// <summary>A data asset's type name.</summary>
    public string? TypeName { get; }

    /// <summary>The type names of a template root's components.</summary>
    public string[] RootComponentTypes { get; }

    public string? Failure { get; }

    public static ContentHeader Of(ContentDocument document) => document.Kind switch
    {
        ContentKind.Asset => new ContentHeader(document.Kind, document.TypeName, Array.Empty<string>(), null),
        ContentKind.Template => new ContentHeader(document.Kind, null, RootComponents(document.Objects[0]), null),
        _ => new ContentHeader(document.Kind, null, Array.Empty<string>(), null),
    };

    public static ContentHeader Failed(string failure) => new(null, null, Array.Empty<string>(), failure);

    /// <summary>Whether a reference of <paramref name="fieldType"/> can take what this document gives.</summary>
    public bool Gives(Type fieldType)
    {
        switch (Kind)
        {
            case ContentKind.Asset:
                var type = TypeName == null ? null : TypeResolver.Resolve(TypeName);
                return type != null && fieldType.IsAssignableFrom(type);
            case ContentKind.Template:
                if (fieldType.IsAssignableFrom(typeof(SceneObject)) || fieldType.IsAssignableFrom(typeof(Transform))) return true;
                return RootComponentTypes.Select(TypeResolver.Resolve).Any(t => t != null && fieldType.IsAssignableFrom(t));
            default:
                return false;
        }
    }

    private static string[] RootComponents(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("components", out var components) || components.ValueKind != JsonValueKind.Array)
            return Array.Empty<string>();
        return components.EnumerateArray()
            .Where(c => c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
            .Select(c => c.GetProperty("type").GetString()!)
            .ToArray();
    }
}
