/*
 * Builds the complete JSON of an inheriting document by copying the inherited one and applying the
 * child's differences to the copy. Merge checks the kinds, then walks the child's properties: an
 * asset's "fields" and a template's "objects" go to a Merger, which holds the two file names for
 * its errors, and other properties replace the inherited ones. For a template the Merger goes down
 * from the root through MergeObject, MergeList and MergeComponent, matching list items by id and
 * editing the copy in place. The first broken rule ends the merge with a ContentFormatException.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Merges a template or data asset that inherits another ({"inherits": "Enemies/Runner"}) onto the document it
/// inherits, which is itself merged first. The rules are described on <see cref="ContentDocument"/>.
/// </summary>
internal static class ContentInheritance
{
    public const string Key = "inherits";
    public const string RemoveKey = "remove";

    /// <summary>
    /// Raw text taken from a parsed element still has the trailing commas and comments of its
    /// source, so parsing it again with the default options would throw.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <param name="parent">The inherited document, with what it inherits already merged in.</param>
    /// <param name="kind">What the inherited document is.</param>
    /// <param name="child">The inheriting document as written.</param>
    /// <param name="file">The inheriting document's file, named in errors.</param>
    /// <param name="parentFile">The inherited document's file, named in errors.</param>
    public static JsonObject Merge(JsonElement parent, ContentKind kind, JsonElement child, string file, string parentFile)
    {
        if (kind is not (ContentKind.Asset or ContentKind.Template))
            throw new ContentFormatException(file, Key, $"{parentFile} is {Describe(kind)}; only templates and data assets are inherited");
        // A child may leave out its kind and take the parent's; a kind it states as text has to
        // agree.
        if (child.TryGetProperty("kind", out var childKind) && childKind.ValueKind == JsonValueKind.String && childKind.GetString() != KindName(kind))
            throw new ContentFormatException(file, Key,
                $"a document of kind \"{childKind.GetString()}\" cannot inherit {parentFile}, which is {Describe(kind)}");

        var merger = new Merger(file, parentFile);
        // The parent must be a JSON object for this cast. Working on a copy lets several children
        // inherit one parent without seeing each other's changes.
        var result = (JsonObject)Clone(parent)!;
        foreach (var property in child.EnumerateObject())
        {
            switch (property.Name)
            {
                // This merge has dealt with the link, so it is not copied into the result, which
                // would otherwise seem to have something left to inherit.
                case Key:
                    break;
                case "kind":
                    result["kind"] = KindName(kind);
                    break;
                case "fields" when kind == ContentKind.Asset:
                    merger.MergeInto(result, "fields", property.Value);
                    break;
                case "objects" when kind == ContentKind.Template:
                    merger.MergeRoot(result, property.Value);
                    break;
                default:
                    // This also takes "fields" in a template and "objects" in an asset, because
                    // the guards above do not match them.
                    result[property.Name] = Clone(property.Value);
                    break;
            }
        }
        return result;
    }

    private static string KindName(ContentKind kind) => kind == ContentKind.Asset ? "asset" : "template";

    private static string Describe(ContentKind kind) => kind switch
    {
        ContentKind.Asset => "a data asset",
        ContentKind.Template => "a template",
        ContentKind.Scene => "a scene",
        _ => "the scene list",
    };

    /// <summary>
    /// Parsing gives a new node without a parent, which can be attached to the target tree. JSON
    /// null comes back as a C# null.
    /// </summary>
    private static JsonNode? Clone(JsonElement value) => JsonNode.Parse(value.GetRawText(), documentOptions: Options);

    /// <summary>
    /// Such an object is one value that points at something, not a set of fields to merge:
    /// {"asset": "A"} qualifies, {"type": "T", "fields": {}} does not.
    /// </summary>
    private static bool IsReference(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object && value.EnumerateObject().Count() == 1
        && value.EnumerateObject().First().Name is "ref" or "asset" or "template";

    private static bool IsReference(JsonObject value) => value.Count == 1 && value.First().Key is "ref" or "asset" or "template";

    private static string? IdOf(JsonNode? item) =>
        item is JsonObject obj && obj["id"] is JsonValue id && id.TryGetValue<string>(out var text) ? text : null;

    private sealed class Merger(string file, string parentFile)
    {
        public void MergeRoot(JsonObject document, JsonElement objects)
        {
            if (objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() != 1 || objects[0].ValueKind != JsonValueKind.Object)
                throw new ContentFormatException(file, "objects", "an inheriting template gives one root object: what changes on the inherited root");
            if (((JsonArray)document["objects"]!)[0] is not JsonObject root)
                throw new ContentFormatException(file, Key, $"the root of {parentFile} is not an object");
            var rootId = IdOf(root);
            // The child may omit the id. If the inherited root has none, an id given here is
            // accepted and MergeObject writes it.
            if (objects[0].TryGetProperty("id", out var id) && rootId != null && (id.ValueKind != JsonValueKind.String || id.GetString() != rootId))
                throw new ContentFormatException(file, "objects[0].id", $"the root keeps the id '{rootId}' it has in {parentFile}");
            MergeObject(root, objects[0], "objects[0]");
        }

        /// <summary>Sets <paramref name="key"/> of <paramref name="target"/> to the child's value merged onto the inherited one.</summary>
        public void MergeInto(JsonObject target, string key, JsonElement child)
        {
            var inherited = target[key];
            var merged = MergeValue(inherited, child);
            // After a merge in place MergeValue returns the inherited object itself, which is
            // already stored under the key, so there is nothing to assign.
            if (!ReferenceEquals(merged, inherited)) target[key] = merged;
        }

        // Objects of fields merge key by key; anything else (a reference, an array, a number) replaces the inherited value.
        private JsonNode? MergeValue(JsonNode? inherited, JsonElement child)
        {
            // A reference on either side is swapped whole. Merging {"type": "T"} into {"asset":
            // "A"} would leave both keys in one object, which ContentReader does not accept as a
            // reference.
            if (child.ValueKind != JsonValueKind.Object || inherited is not JsonObject target || IsReference(child) || IsReference(target))
                return Clone(child);
            // Inherited {"a": 1, "b": {"x": 1, "y": 2}} with child {"b": {"y": 5}} gives {"a": 1,
            // "b": {"x": 1, "y": 5}}: b is an object on both sides and is merged again, y is a
            // number and is replaced.
            foreach (var property in child.EnumerateObject())
            {
                if (target.ContainsKey(property.Name)) MergeInto(target, property.Name, property.Value);
                else target[property.Name] = Clone(property.Value);
            }
            return target;
        }

        private void MergeObject(JsonObject inherited, JsonElement child, string at)
        {
            foreach (var property in child.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "components":
                        MergeList(inherited, property.Name, property.Value, $"{at}.components", MergeComponent, newNeedsType: true);
                        break;
                    case "children":
                        MergeList(inherited, property.Name, property.Value, $"{at}.children", MergeObject, newNeedsType: false);
                        break;
                    // MergeList handles "remove" before it calls this method, so the case is met
                    // for the root, which belongs to no list.
                    case RemoveKey:
                        throw new ContentFormatException(file, $"{at}.{RemoveKey}", "only an item of \"components\" or \"children\" can be removed");
                    default:
                        inherited[property.Name] = Clone(property.Value);
                        break;
                }
            }
        }

        private void MergeComponent(JsonObject inherited, JsonElement child, string at)
        {
            foreach (var property in child.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "type":
                        // The inherited fields belong to the inherited type, so a child may repeat
                        // that type but not change it.
                        var type = inherited["type"] is JsonValue t && t.TryGetValue<string>(out var text) ? text : null;
                        if (property.Value.ValueKind != JsonValueKind.String || property.Value.GetString() != type)
                            throw new ContentFormatException(file, $"{at}.type",
                                $"'{IdOf(inherited)}' is a {type} in {parentFile}; a component of another type needs an id of its own");
                        break;
                    case "fields":
                        MergeInto(inherited, "fields", property.Value);
                        break;
                    default:
                        inherited[property.Name] = Clone(property.Value);
                        break;
                }
            }
        }

        // Items with the id of an inherited item change it ("remove": true drops it); the others are added at the end.
        private void MergeList(JsonObject owner, string key, JsonElement items, string at, Action<JsonObject, JsonElement, string> merge, bool newNeedsType)
        {
            // Without an inherited array there are no ids to match, so the child's value is taken
            // whole. A child value that is not an array, such as null, replaces the list too.
            if (items.ValueKind != JsonValueKind.Array || owner[key] is not JsonArray list)
            {
                owner[key] = Clone(items);
                return;
            }
            var index = 0;
            foreach (var item in items.EnumerateArray())
            {
                var where = $"{at}[{index++}]";
                var id = item.ValueKind == JsonValueKind.Object && item.TryGetProperty("id", out var idJson) && idJson.ValueKind == JsonValueKind.String
                    ? idJson.GetString()
                    : null;
                // The search runs over the list as edited so far, so it also finds items that
                // earlier entries of this child added.
                var match = id == null ? null : list.FirstOrDefault(n => IdOf(n) == id) as JsonObject;
                // This has to come before the merge branch, or "remove" would be copied onto a
                // matched component as an ordinary property.
                if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty(RemoveKey, out var remove))
                {
                    if (remove.ValueKind != JsonValueKind.True) throw new ContentFormatException(file, $"{where}.{RemoveKey}", "expects true");
                    if (match == null)
                        throw new ContentFormatException(file, where, id == null
                            ? "an item to remove names the id of an inherited item"
                            : $"{parentFile} has no item with id '{id}' here to remove");
                    // Both names are known to be present by now, so another count means extra
                    // properties, which would be lost with the item.
                    if (item.EnumerateObject().Count() != 2)
                        throw new ContentFormatException(file, where, "an item to remove has only \"id\" and \"remove\"");
                    // A later entry can reuse the freed id: [{"id": "gun", "remove": true}, {"id":
                    // "gun", "type": "Laser"}] drops the inherited gun, then finds no match for
                    // the second entry and appends it. That changes a component's type under the
                    // same id.
                    list.Remove(match);
                }
                else if (match != null) merge(match, item, where);
                else if (newNeedsType && id != null && !item.TryGetProperty("type", out _))
                    throw new ContentFormatException(file, where,
                        $"{parentFile} has no component with id '{id}' on this object to change, and a new one needs a \"type\"");
                else list.Add(Clone(item));
            }
        }
    }
}
