using System.Text.Json;

namespace Engine;

/// <summary>
/// Resolves the references of a document: to live objects when loading, or only checked when linting content.
/// A resolver returns null with a failure message for a reference that cannot be met.
/// </summary>
internal interface IContentReferences
{
    /// <summary>{"ref": id}: an object or component of the same document.</summary>
    EngineObject? Local(string id, Type fieldType, out string? failure);

    /// <summary>{"asset": path}: a data asset by resource path.</summary>
    EngineObject? Asset(string path, Type fieldType, out string? failure);

    /// <summary>{"template": path}: a template's root object, or its root's component of the field's type.</summary>
    EngineObject? Template(string path, Type fieldType, out string? failure);

    /// <summary>{"type": ..., "fields": ...}: a data asset defined in place; its fields are read through the reader.</summary>
    EngineObject? Inline(Type assetType, JsonElement fields, string location, ContentReader reader);
}
