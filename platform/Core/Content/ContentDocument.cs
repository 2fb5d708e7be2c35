using System.Text.Json;

namespace Engine;

/// <summary>
/// One content document: a JSON file under a resource root, whose resource path is its path under the root without
/// ".json". Comments and trailing commas are allowed.
/// <code>
/// Data asset:  {"type": "Namespace.Type, Assembly", "fields": {"speed": 2.5, "_homeState": {"asset": "Flow/Home"}}}
/// Template:    {"kind": "template", "objects": [ exactly one root object ]}
/// Scene:       {"kind": "scene", "objects": [ root objects ]}
/// Scene list:  {"scenes": ["Scenes/Start", "Scenes/Level01"]}, at "Scenes/SceneList"; the build index is the position.
///
/// Object:      {"id": "turret", "name": "Turret", "tag": "Tower", "layer": 3, "active": true,
///               "position": [0, 0, 5], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///               "components": [{"id": "gun", "type": "Game.Gun", "enabled": true, "fields": {"_range": 4}}],
///               "children": [ objects ]}
///              Every key is optional; rotation is Euler degrees; ids are unique within the document.
/// Placed:      {"id": "player", "name": "Player", "template": "Player/Player", "position": [0, 0, -6], "rotation": [0, 0, 0]}
///              In a scene only: a copy of the template, posed (and named, else keeping its root's name) by the
///              document, which changes nothing else of it. {"ref": "player"} gives its root object, or the root's
///              component of the field's type, as for any object; the copy's hooks run with the scene's.
///
/// Field values: numbers; text; true/false; enums by member name ("A, B" for a flag set); vectors, quaternions
/// [x, y, z, w], rects and other all-number structs as arrays in field order; Color as [r, g, b] or [r, g, b, a] or
/// "#RRGGBB" / "#RRGGBBAA"; arrays, lists and sets as arrays; dictionaries as objects (keys: text, whole numbers or
/// enum names); nested plain classes and structs as objects of their fields (fields left out keep their code
/// defaults); AnimationCurve as its keys [[time, value], [time, value, inTangent, outTangent], ...] or as
/// {"keys": [...], "preWrapMode": "Loop", "postWrapMode": "Clamp"}.
///
/// References, for fields of an engine-object or interface type (null for none):
///   {"ref": "id"}         an object or component of the same document; an object id given to a component field means
///                         that object's component of the field's type (a Transform field: its transform)
///   {"asset": "Path"}     a data asset by resource path
///   {"template": "Path"}  a template by resource path: its root object, or the root's component of the field's type
///   {"type": "Namespace.Type", "fields": {...}}  a data asset defined in place and owned by this document; "type" may
///                         be left out when the field's type is itself a concrete asset type
///
/// Inheriting: {"inherits": "Enemies/Runner", ...} in a template or data asset names a document of the same kind
/// (itself inheriting or not; a cycle is refused) and gives only what differs:
///   - an asset's "type" may be left out; its "fields" merge onto the inherited ones;
///   - a template gives its one root object, which merges onto the inherited root (keeping the root's id);
///   - an object's keys replace the inherited ones, except "components" and "children": an item with the id of an
///     inherited item (on the same object) changes it, {"id": "x", "remove": true} drops it, and any other item is
///     added at the end; a changed component keeps its type, a new one needs a "type";
///   - field values that are objects merge key by key (nested records, assets defined in place, dictionaries);
///     anything else replaces the inherited value whole: numbers, text, arrays and lists, references.
/// </code>
/// A field is authored when it is public or marked [Authored]; [NotAuthored], read-only and callback fields are not,
/// and properties are not, except an auto-property whose backing field is marked [field: Authored("_name")]: documents
/// name it "_name". A field marked [Required] must be given, and not as null, "", [] or {}.
/// </summary>
internal sealed class ContentDocument : IDisposable
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private static readonly Dictionary<ContentKind, string[]> AllowedKeys = new()
    {
        [ContentKind.Asset] = new[] { "kind", "type", "fields" },
        [ContentKind.Template] = new[] { "kind", "objects" },
        [ContentKind.Scene] = new[] { "kind", "objects" },
        [ContentKind.SceneList] = new[] { "scenes" },
    };

    private readonly JsonDocument _json;

    private ContentDocument(JsonDocument json, string file, ContentKind kind)
    {
        _json = json;
        File = file;
        Kind = kind;
    }

    /// <summary>How messages name the file: its path under the resource root.</summary>
    public string File { get; }

    public ContentKind Kind { get; }

    public JsonElement Root => _json.RootElement;

    /// <summary>The asset's type name.</summary>
    public string TypeName => Root.GetProperty("type").GetString()!;

    /// <summary>The asset's fields object; undefined when there is none.</summary>
    public JsonElement Fields => Root.TryGetProperty("fields", out var f) ? f : default;

    /// <summary>The root objects of a template or scene.</summary>
    public JsonElement Objects => Root.GetProperty("objects");

    /// <summary>The scene paths of a scene list.</summary>
    public JsonElement Scenes => Root.GetProperty("scenes");

    /// <summary>Top-level keys that mean nothing for this kind of document.</summary>
    public IEnumerable<string> UnknownKeys =>
        Root.EnumerateObject().Select(p => p.Name).Where(name => !AllowedKeys[Kind].Contains(name, StringComparer.Ordinal));

    /// <summary>What a problem says of a key in <see cref="UnknownKeys"/>.</summary>
    public string UnknownKeyMessage
    {
        get
        {
            var (what, keys) = Kind switch
            {
                ContentKind.Asset => ("a data asset", AllowedKeys[Kind].Append(ContentInheritance.Key)),
                ContentKind.Template => ("a template", AllowedKeys[Kind].Append(ContentInheritance.Key)),
                ContentKind.Scene => ("a scene", AllowedKeys[Kind]),
                _ => ("the scene list", AllowedKeys[Kind]),
            };
            return $"unknown key; {what} has {string.Join(", ", keys.Select(k => $"\"{k}\""))}";
        }
    }

    /// <summary>The text of a document's file.</summary>
    public static string ReadText(string fullPath, string file)
    {
        try { return System.IO.File.ReadAllText(fullPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentFormatException(file, $"cannot be read: {ex.Message}");
        }
    }

    /// <summary>The JSON of a document, before its kind is known (and before what it inherits is merged in).</summary>
    public static JsonDocument ParseJson(string text, string file)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            throw new ContentFormatException(file, $"is not valid JSON (line {ex.LineNumber + 1}, position {ex.BytePositionInLine + 1}): {FirstSentence(ex.Message)}");
        }
    }

    /// <summary>Takes over <paramref name="json"/>: the document owns it from here, also when it is refused.</summary>
    public static ContentDocument FromJson(JsonDocument json, string file)
    {
        try
        {
            return new ContentDocument(json, file, Check(json.RootElement, file));
        }
        catch
        {
            json.Dispose();
            throw;
        }
    }

    public void Dispose() => _json.Dispose();

    /// <summary>What a document's JSON is, once its shape is checked; a <see cref="ContentFormatException"/> when it is none.</summary>
    public static ContentKind Check(JsonElement root, string file)
    {
        var kind = KindOf(root, file);
        Validate(root, kind, file);
        return kind;
    }

    private static ContentKind KindOf(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new ContentFormatException(file, "a content document is a JSON object");
        if (root.TryGetProperty("kind", out var kind))
        {
            return kind.ValueKind == JsonValueKind.String ? kind.GetString() switch
            {
                "asset" => ContentKind.Asset,
                "template" => ContentKind.Template,
                "scene" => ContentKind.Scene,
                var other => throw new ContentFormatException(file, $"unknown kind \"{other}\": expected \"asset\", \"template\" or \"scene\""),
            } : throw new ContentFormatException(file, "\"kind\" must be text");
        }
        if (root.TryGetProperty("type", out _)) return ContentKind.Asset;
        if (root.TryGetProperty("scenes", out _)) return ContentKind.SceneList;
        if (root.TryGetProperty("objects", out _))
            throw new ContentFormatException(file, "an object document needs \"kind\": \"template\" or \"scene\"");
        throw new ContentFormatException(file, "not a content document: expected \"type\" (a data asset), \"kind\" (a template or scene) or \"scenes\" (the scene list)");
    }

    private static void Validate(JsonElement root, ContentKind kind, string file)
    {
        switch (kind)
        {
            case ContentKind.Asset:
                if (!root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(type.GetString()))
                    throw new ContentFormatException(file, "a data asset needs \"type\": the full name of its class");
                if (root.TryGetProperty("fields", out var fields) && fields.ValueKind != JsonValueKind.Object)
                    throw new ContentFormatException(file, "\"fields\" must be an object");
                break;
            case ContentKind.Template:
            case ContentKind.Scene:
                if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                    throw new ContentFormatException(file, "\"objects\" must be an array of objects");
                if (kind == ContentKind.Template && objects.GetArrayLength() != 1)
                    throw new ContentFormatException(file, $"a template has exactly one root object, not {objects.GetArrayLength()}");
                break;
            case ContentKind.SceneList:
                var scenes = root.GetProperty("scenes");
                if (scenes.ValueKind != JsonValueKind.Array || scenes.EnumerateArray().Any(s => s.ValueKind != JsonValueKind.String))
                    throw new ContentFormatException(file, "\"scenes\" must be an array of scene paths");
                break;
        }
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
