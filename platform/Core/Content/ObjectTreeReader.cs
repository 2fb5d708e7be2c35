/*
 * Turns the "objects" array of a JSON document into a tree of ObjectSpec and ComponentSpec
 * records, without creating a live object. Read makes one reader per document and hands each root
 * to ReadObject, which calls itself for children, ReadComponent for components and ReadId for ids.
 * The calls share Ids, so an id must be unique across the whole document, not just within one
 * object. Mistakes go to the ContentReader as problems with a location and reading carries on, so
 * one pass can report several. Callers therefore have to look at the problems as well as at Roots.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Reads the "objects" of a template or scene document into specs and a table of ids.</summary>
internal sealed class ObjectTreeReader
{
    /// <summary>
    /// Used only for the text of the unknown-key problem. The switch in ReadObject decides what is
    /// accepted, so a new key has to be added in both places.
    /// </summary>
    private static readonly string[] ObjectKeys = { "id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template" };
    /// <summary>
    /// Unlike the other two lists this one is enforced: ReadObject reports keys outside it on an
    /// object that has a TemplatePath.
    /// </summary>
    private static readonly string[] PlacedTemplateKeys = { "id", "name", "template", "position", "rotation", "scale" };
    private static readonly string[] ComponentKeys = { "id", "type", "enabled", "fields" };

    private readonly ContentReader _reader;
    private readonly bool _placesTemplates;

    public ObjectTreeReader(ContentReader reader, bool placesTemplates)
    {
        _reader = reader;
        _placesTemplates = placesTemplates;
    }

    /// <summary>
    /// Holds only entries that were JSON objects, so it can be shorter than the array. LoadTemplate
    /// relies on this when it refuses a tree whose count is not 1.
    /// </summary>
    public List<ObjectSpec> Roots { get; } = new();

    /// <summary>Objects and components by id.</summary>
    public Dictionary<string, object> Ids { get; } = new(StringComparer.Ordinal);

    /// <param name="objects">The document's "objects" array.</param>
    /// <param name="reader">Reads values and collects the document's problems.</param>
    /// <param name="placesTemplates">Scenes may place copies of templates ({"template": path}); templates may not, so none copies itself.</param>
    public static ObjectTreeReader Read(JsonElement objects, ContentReader reader, bool placesTemplates)
    {
        var tree = new ObjectTreeReader(reader, placesTemplates);
        var index = 0;
        foreach (var json in objects.EnumerateArray())
        {
            // The index also advances past rejected entries, so a position matches the document:
            // if objects[1] is a number, the next entry is still reported as objects[2].
            var spec = tree.ReadObject(json, $"objects[{index++}]", parentPath: null);
            if (spec != null) tree.Roots.Add(spec);
        }
        return tree;
    }

    /// <summary>Every component of the tree, depth first.</summary>
    public IEnumerable<ComponentSpec> AllComponents() => Roots.SelectMany(Flatten).SelectMany(o => o.Components);

    /// <summary>
    /// Yields a parent before its children, and each child's whole subtree before the next sibling.
    /// The sequence is lazy and walks the tree again on each enumeration.
    /// </summary>
    public static IEnumerable<ObjectSpec> Flatten(ObjectSpec spec) => spec.Children.SelectMany(Flatten).Prepend(spec);

    private ObjectSpec? ReadObject(JsonElement json, string position, string? parentPath)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            _reader.Problem(position, "an object is a JSON object");
            return null;
        }
        var spec = new ObjectSpec();
        // The name is read ahead of the other keys because locations are built from it, and JSON
        // may put "name" after "children" or "components".
        if (json.TryGetProperty("name", out var name))
        {
            if (name.ValueKind == JsonValueKind.String)
            {
                spec.Name = name.GetString()!;
                spec.HasName = true;
            }
            else _reader.Problem($"{position}.name", "expects text");
        }
        // A child "Arm" under the root "Body" gets the path "Body/Arm" and the location "object
        // 'Body/Arm'". Siblings with the same name share a location, since no index is added.
        var path = parentPath == null ? spec.Name : $"{parentPath}/{spec.Name}";
        spec.Location = $"object '{path}'";
        var where = spec.Location;

        foreach (var property in json.EnumerateObject())
        {
            var at = ContentReader.Join(where, property.Name);
            var value = property.Value;
            // A rejected value leaves the spec's default in place, and the remaining keys are
            // still read.
            switch (property.Name)
            {
                case "name": break;
                case "id": spec.Id = ReadId(value, at, spec); break;
                case "tag":
                    if (value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(value.GetString())) spec.Tag = value.GetString()!;
                    else _reader.Problem(at, "expects a tag name");
                    break;
                case "layer":
                    if (_reader.TryRead(value, typeof(int), null, at, out var layer))
                    {
                        // Both ends are allowed: 31 is stored, while 32 or -1 is reported and the
                        // spec keeps its layer.
                        if ((int)layer! is < 0 or > 31) _reader.Problem(at, $"a layer is between 0 and 31, not {layer}");
                        else spec.Layer = (int)layer;
                    }
                    break;
                case "active":
                    if (_reader.TryRead(value, typeof(bool), null, at, out var active)) spec.Active = (bool)active!;
                    break;
                case "position":
                    if (_reader.TryRead(value, typeof(Vector3), null, at, out var p)) spec.Position = (Vector3)p!;
                    break;
                case "rotation":
                    if (_reader.TryRead(value, typeof(Vector3), null, at, out var r)) spec.Rotation = (Vector3)r!;
                    break;
                case "scale":
                    if (_reader.TryRead(value, typeof(Vector3), null, at, out var s)) spec.Scale = (Vector3)s!;
                    break;
                case "components":
                    if (value.ValueKind != JsonValueKind.Array) _reader.Problem(at, "expects an array of components");
                    else
                    {
                        var i = 0;
                        foreach (var component in value.EnumerateArray()) ReadComponent(component, $"{at}[{i++}]", spec);
                    }
                    break;
                case "children":
                    if (value.ValueKind != JsonValueKind.Array) _reader.Problem(at, "expects an array of objects");
                    else
                    {
                        var i = 0;
                        foreach (var child in value.EnumerateArray())
                        {
                            var childSpec = ReadObject(child, $"{at}[{i++}]", path);
                            // A child that is not a JSON object comes back as null and is dropped,
                            // while its siblings are kept.
                            if (childSpec != null) spec.Children.Add(childSpec);
                        }
                    }
                    break;
                case "template":
                    if (!_placesTemplates)
                    {
                        _reader.Problem(at, "only a scene places copies of templates");
                        break;
                    }
                    spec.Template = _reader.ReadPlacedTemplate(value, at, out var templatePath);
                    spec.TemplatePath = templatePath;
                    break;
                default:
                    _reader.Problem(at, $"unknown key; an object has {string.Join(", ", ObjectKeys)}");
                    break;
            }
        }
        // Runs after the loop because "template" may come after the keys it restricts. Those
        // values are already in the spec by then; this pass only reports them, for example a "tag"
        // beside a "template".
        if (spec.TemplatePath != null)
            foreach (var property in json.EnumerateObject())
                if (!PlacedTemplateKeys.Contains(property.Name, StringComparer.Ordinal))
                    _reader.Problem(ContentReader.Join(where, property.Name),
                        $"a placed template is changed only by {string.Join(", ", PlacedTemplateKeys.Where(k => k != "template"))}");
        return spec;
    }

    private void ReadComponent(JsonElement json, string position, ObjectSpec owner)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object.
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeJson) || typeJson.ValueKind != JsonValueKind.String)
        {
            _reader.Problem(position, "a component is an object with a \"type\"");
            return;
        }
        var typeName = typeJson.GetString()!;
        var where = $"{owner.Location} > {typeName}";
        var type = _reader.Types.Resolve(typeName);
        if (type == null) _reader.Problem(where, _reader.Types.UnknownType(typeName));
        else if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            _reader.Problem(where, $"{type.FullName} is not a concrete component type");
            // With the type cleared the component is still recorded, so its id is registered and
            // its other keys are checked. Users of ComponentSpec must expect a null type.
            type = null;
        }
        var spec = new ComponentSpec(owner, typeName, type, where);
        foreach (var property in json.EnumerateObject())
        {
            var at = ContentReader.Join(where, property.Name);
            switch (property.Name)
            {
                case "type": break;
                case "id": spec.Id = ReadId(property.Value, at, spec); break;
                // Kept as raw JSON and not checked here. The element belongs to its JsonDocument,
                // so it must be read before that document is disposed.
                case "fields": spec.Fields = property.Value; break;
                case "enabled":
                    if (!_reader.TryRead(property.Value, typeof(bool), null, at, out var enabled)) break;
                    spec.Enabled = (bool)enabled!;
                    // An unresolved type skips this test, as it already has its own problem.
                    if (!spec.Enabled && type != null && !typeof(Behaviour).IsAssignableFrom(type))
                        _reader.Problem(at, $"{type.FullName} is not a behaviour and cannot be disabled");
                    break;
                default:
                    _reader.Problem(at, $"unknown key; a component has {string.Join(", ", ComponentKeys)}");
                    break;
            }
        }
        owner.Components.Add(spec);
    }

    private string? ReadId(JsonElement value, string at, object owner)
    {
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            _reader.Problem(at, "expects an id (text)");
            return null;
        }
        var id = value.GetString()!;
        // The first owner keeps the id; a later one is reported and its spec gets a null id.
        // Comparison is ordinal and untrimmed, so "door" and "Door" are two ids. The owner is
        // registered while still being filled in.
        if (!Ids.TryAdd(id, owner))
        {
            _reader.Problem(at, $"id '{id}' is used twice in the document");
            return null;
        }
        return id;
    }
}
