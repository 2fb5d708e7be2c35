/*
 * Answers the references met while a document's fields are filled. Local looks in Ids, which
 * ObjectTreeBuilder completes for objects and components before it reads the first field, so order
 * within the document does not matter. Asset and Template hand over to the ResourceStore, while
 * Inline creates a new asset and fills it through the reader it is given.
 */
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>Resolves a document's references to live objects while it is loaded.</summary>
internal sealed class LiveReferences(ResourceStore store) : IContentReferences
{
    /// <summary>The document's objects and components by id, filled in as they are built.</summary>
    public Dictionary<string, EngineObject> Ids { get; } = new(StringComparer.Ordinal);

    public EngineObject? Local(string id, Type fieldType, out string? failure)
    {
        failure = null;
        if (!Ids.TryGetValue(id, out var found))
        {
            failure = $"dangling reference: no object or component with id '{id}' in this document";
            return null;
        }
        // The fit can be another object than the one found, as when an object's id answers a field
        // of a component type.
        var fit = ReferenceFit.Fit(found, fieldType);
        if (fit == null) failure = $"'{id}' is {ReferenceFit.Describe(found)}, which gives no {fieldType.FullName}";
        return fit;
    }

    public EngineObject? Asset(string path, Type fieldType, out string? failure) =>
        store.Resolve(path, fieldType, ContentKind.Asset, out failure, out _);

    public EngineObject? Template(string path, Type fieldType, out string? failure) =>
        store.Resolve(path, fieldType, ContentKind.Template, out failure, out _);

    /// <summary>
    /// The assetType must be a DataAsset type, or the cast throws past the catch.
    /// </summary>
    public EngineObject? Inline(Type assetType, JsonElement fields, string location, ContentReader reader)
    {
        DataAsset asset;
        try { asset = (DataAsset)Activator.CreateInstance(assetType, nonPublic: true)!; }
        catch (Exception ex) when (ex is TargetInvocationException or MissingMethodException)
        {
            // A throwing constructor arrives wrapped, so the inner message is the useful one; a
            // missing constructor has no inner exception.
            reader.Problem(location, $"{assetType.FullName} could not be created: {(ex.InnerException ?? ex).Message}");
            return null;
        }
        asset.Name = assetType.Name;
        reader.FillFields(asset, assetType, fields, ContentReader.Join(location, "fields"));
        // Registered only after its fields are filled, the same order as ObjectCopier.CopyAsset.
        store.Register(asset);
        return asset;
    }
}
