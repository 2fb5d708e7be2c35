/*
 * Judges references without resolving them: the lookups return null whether or not a reference
 * holds, and the verdict is in failure, which is null when it holds. Local looks an id up in Ids,
 * which must hold the current document's specs by then, and lets Fits compare types. Asset and
 * Template share Check, which goes by the index's document headers. Inline sends the nested fields
 * back through the reader.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Checks a document's references against the other documents, without loading or creating anything.</summary>
internal sealed class CheckedReferences(ContentIndex index) : IContentReferences
{
    /// <summary>The document's object and component specs by id; empty for a data asset.</summary>
    public Dictionary<string, object> Ids { get; set; } = new(StringComparer.Ordinal);

    public EngineObject? Local(string id, Type fieldType, out string? failure)
    {
        failure = null;
        if (!Ids.TryGetValue(id, out var spec))
            failure = $"dangling reference: no object or component with id '{id}' in this document";
        else if (!Fits(spec, fieldType))
            failure = $"'{id}' gives no {fieldType.FullName}";
        return null;
    }

    public EngineObject? Asset(string path, Type fieldType, out string? failure)
    {
        failure = Check(path, fieldType, ContentKind.Asset);
        return null;
    }

    public EngineObject? Template(string path, Type fieldType, out string? failure)
    {
        failure = Check(path, fieldType, ContentKind.Template);
        return null;
    }

    public EngineObject? Inline(Type assetType, JsonElement fields, string location, ContentReader reader)
    {
        // There is no instance to fill, so the target is null and assetType alone says which
        // fields exist.
        reader.FillFields(null, assetType, fields, ContentReader.Join(location, "fields"));
        return null;
    }

    /// <summary>
    /// Tests run from missing file to type mismatch, and the first that fails gives the message.
    /// </summary>
    private string? Check(string path, Type fieldType, ContentKind kind)
    {
        var header = index.Header(path);
        if (header == null) return $"dangling reference: no resource '{path}'";
        if (header.Kind == null) return $"resource '{path}' cannot be read: {header.Failure}";
        if (header.Kind != kind)
        {
            return header.Kind switch
            {
                ContentKind.Template => $"resource '{path}' is a template; refer to it with {{\"template\": ...}}",
                ContentKind.Asset => $"resource '{path}' is a data asset; refer to it with {{\"asset\": ...}}",
                _ => $"resource '{path}' is a {header.Kind.ToString()!.ToLowerInvariant()}, which no field can refer to",
            };
        }
        // Gives is also false for an unresolved type, so without this test a misspelt type name
        // would be reported as a mismatch with the field.
        if (kind == ContentKind.Asset && header.AssetType == null)
            return $"resource '{path}' has an unknown type '{header.TypeName}'";
        return header.Gives(fieldType) ? null : $"resource '{path}' gives no {fieldType.FullName}";
    }

    private bool Fits(object spec, Type fieldType)
    {
        switch (spec)
        {
            case ObjectSpec obj:
                if (fieldType.IsAssignableFrom(typeof(SceneObject)) || fieldType.IsAssignableFrom(typeof(Transform))) return true;
                // A placed template gives what its root gives; one that cannot be read has been reported already.
                if (obj.TemplatePath != null) return index.Header(obj.TemplatePath) is not { Kind: ContentKind.Template } header || header.Gives(fieldType);
                return obj.Components.Any(c => c.Type != null && fieldType.IsAssignableFrom(c.Type));
            case ComponentSpec component:
                // An unresolved type passes for any field, so no mismatch is claimed against it. A
                // component id also serves a SceneObject field, but a Transform field only if the
                // component's own type fits.
                return component.Type == null || fieldType.IsAssignableFrom(component.Type) || fieldType.IsAssignableFrom(typeof(SceneObject));
            default:
                return false;
        }
    }
}
