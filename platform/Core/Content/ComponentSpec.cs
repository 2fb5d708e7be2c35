using System.Text.Json;

namespace Engine;

/// <summary>One component of an object document: its type (null when unknown) and its authored fields.</summary>
internal sealed class ComponentSpec(ObjectSpec owner, string typeName, Type? type, string location)
{
    public ObjectSpec Owner { get; } = owner;
    public string TypeName { get; } = typeName;
    public Type? Type { get; } = type;
    public string Location { get; } = location;
    public string? Id { get; set; }
    public bool Enabled { get; set; } = true;
    public JsonElement Fields { get; set; }
}
