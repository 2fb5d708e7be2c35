using System.Text.Json;

namespace Engine;

/// <summary>A data asset as its document writes it: in its own file, or defined in place in another.</summary>
public sealed class AuthoredAsset
{
    private readonly ContentRuleContext _context;

    internal AuthoredAsset(ContentRuleContext context, string file, string location, Type? type, JsonElement fields)
    {
        _context = context;
        File = file;
        Location = location;
        Type = type;
        Fields = fields;
    }

    /// <summary>The document that holds it.</summary>
    public string File { get; }

    /// <summary>Where its fields are in that document: empty for an asset document, the field for one defined in place.</summary>
    public string Location { get; }

    /// <summary>Null when the document names no type the content assemblies define.</summary>
    public Type? Type { get; }

    /// <summary>Its "fields" object; undefined when it has none.</summary>
    public JsonElement Fields { get; }

    /// <summary>A field's value, or undefined when the document leaves it out.</summary>
    public JsonElement Field(string name) =>
        Fields.ValueKind == JsonValueKind.Object && Fields.TryGetProperty(name, out var value) ? value : default;

    /// <summary>The data asset a reference value among its fields names (see <see cref="ContentRuleContext.ReferencedAsset"/>).</summary>
    public AuthoredAsset? Referenced(JsonElement reference, string fieldPath) =>
        _context.ReadAsset(reference, File, ContentReader.Join(Location, fieldPath));

    /// <summary>How a problem names a field of it: "Days/Day1.json: waveData[0]", or the field path in its own document.</summary>
    public string Describe(string fieldPath) => $"{File}: {ContentReader.Join(Location, fieldPath)}";
}
