using System.Text.Json;

namespace Engine;

/// <summary>What a <see cref="IContentRule"/> sees of one document: its components or its asset fields, what its references meet, and where to report.</summary>
public sealed class ContentRuleContext
{
    private readonly ContentIndex _index;
    private readonly ContentReader _reader;
    private readonly IReadOnlyDictionary<string, object> _ids;

    internal ContentRuleContext(ContentIndex index, ContentReader reader, IReadOnlyDictionary<string, object> ids, IReadOnlyList<AuthoredComponent> components)
    {
        _index = index;
        _reader = reader;
        _ids = ids;
        Components = components;
    }

    /// <summary>The document, as problems name it.</summary>
    public string File => _reader.File;

    internal TypeResolver Types => _reader.Types;

    /// <summary>Every component of a template or scene whose type is known, depth first; empty for a data asset.</summary>
    public IReadOnlyList<AuthoredComponent> Components { get; }

    /// <summary>The document itself when it is a data asset of a known type.</summary>
    public AuthoredAsset? Asset { get; private set; }

    public IEnumerable<AuthoredComponent> ComponentsOf<T>() => Components.Where(c => typeof(T).IsAssignableFrom(c.Type));

    public void Problem(string location, string message) => _reader.Problem(location, message);

    /// <summary>
    /// The type a reference value gives a field of <paramref name="fieldType"/>, the way loading would resolve it (an
    /// object id gives its component of that type); null when it meets nothing that fits or is no reference.
    /// </summary>
    public Type? ReferencedType(JsonElement reference, Type fieldType)
    {
        if (reference.ValueKind != JsonValueKind.Object) return null;
        if (Text(reference, "ref") is { } id) return _ids.TryGetValue(id, out var spec) ? LocalType(spec, fieldType) : null;
        if (Text(reference, "asset") is { } asset)
            return Header(asset) is { Kind: ContentKind.Asset, AssetType: { } type } && fieldType.IsAssignableFrom(type) ? type : null;
        if (Text(reference, "template") is { } template)
        {
            if (Header(template) is not { Kind: ContentKind.Template } header) return null;
            return header.RootComponentTypes.FirstOrDefault(fieldType.IsAssignableFrom)
                ?? (fieldType.IsAssignableFrom(typeof(SceneObject)) ? typeof(SceneObject) : null);
        }
        if (!reference.TryGetProperty("fields", out _) && !reference.TryGetProperty("type", out _)) return null;
        var inline = Text(reference, "type") is { } name ? _reader.Types.Resolve(name) : fieldType;
        return inline != null && fieldType.IsAssignableFrom(inline) ? inline : null;
    }

    /// <summary>
    /// The data asset a reference value names, {"asset": path} or one defined in place at <paramref name="location"/>;
    /// null when it is no asset reference or its document cannot be read (the check reports that document itself).
    /// </summary>
    public AuthoredAsset? ReferencedAsset(JsonElement reference, string location) => ReadAsset(reference, File, location);

    /// <summary>Makes the context one of a data asset document.</summary>
    internal void SetAsset(Type type, JsonElement fields) => Asset = new AuthoredAsset(this, File, string.Empty, type, fields);

    internal AuthoredAsset? ReadAsset(JsonElement reference, string file, string location)
    {
        if (reference.ValueKind != JsonValueKind.Object) return null;
        if (Text(reference, "asset") is { } text)
        {
            var path = ResourcePath.Normalize(text);
            if (path == null || _index.Locate(path) == null) return null;
            try
            {
                using var document = _index.Read(path);
                if (document.Kind != ContentKind.Asset) return null;
                return new AuthoredAsset(this, document.File, string.Empty, _reader.Types.Resolve(document.TypeName), document.Fields.Clone());
            }
            catch (ContentFormatException) { return null; }
        }
        if (!reference.TryGetProperty("fields", out var fields)) return null;
        var type = Text(reference, "type") is { } name ? _reader.Types.Resolve(name) : null;
        return new AuthoredAsset(this, file, ContentReader.Join(location, "fields"), type, fields);
    }

    private ContentHeader? Header(string text) => ResourcePath.Normalize(text) is { } path ? _index.Header(path) : null;

    private static string? Text(JsonElement json, string key) =>
        json.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static Type? LocalType(object spec, Type fieldType)
    {
        switch (spec)
        {
            case ComponentSpec { Type: { } type } when fieldType.IsAssignableFrom(type):
                return type;
            case ComponentSpec:
                return fieldType.IsAssignableFrom(typeof(SceneObject)) ? typeof(SceneObject) : null;
            case ObjectSpec obj:
                if (fieldType.IsAssignableFrom(typeof(SceneObject))) return typeof(SceneObject);
                if (fieldType.IsAssignableFrom(typeof(Transform))) return typeof(Transform);
                return obj.Components.Select(c => c.Type).FirstOrDefault(t => t != null && fieldType.IsAssignableFrom(t));
            default:
                return null;
        }
    }
}
