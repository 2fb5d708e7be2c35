using System.Text.Json;

namespace Engine;

/// <summary>One component of a template or scene document, as written (what it inherits merged in).</summary>
public sealed class AuthoredComponent
{
    internal AuthoredComponent(Type type, string? id, string location, JsonElement fields)
    {
        Type = type;
        Id = id;
        Location = location;
        Fields = fields;
    }

    public Type Type { get; }

    public string? Id { get; }

    /// <summary>How problems name it: "object 'Root/Child' > Namespace.Type".</summary>
    public string Location { get; }

    /// <summary>Its "fields" object; undefined when it has none.</summary>
    public JsonElement Fields { get; }

    /// <summary>A field's value, or undefined when the document leaves it out.</summary>
    public JsonElement Field(string name) =>
        Fields.ValueKind == JsonValueKind.Object && Fields.TryGetProperty(name, out var value) ? value : default;

    /// <summary>The location of a field, or of a path under it ("_list[2].name").</summary>
    public string At(string fieldPath) => ContentReader.Join(Location, fieldPath);
}
