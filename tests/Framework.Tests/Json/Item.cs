using Quillo.Libs.JSON;

namespace Framework.Tests.Json;

/// <summary>A small record for the binding and cache tests; it keeps the id it was read under.</summary>
public sealed class Item : JSONBasedClass
{
    public string name = string.Empty;
    public int level;
    public string? id;

    public override void Init(JSONObject? json) => Init(json, null);

    public override void Init(JSONObject? json, string? id)
    {
        name = json?["name"]?.Value ?? string.Empty;
        level = json is not null && json.Has("level") ? json["level"]!.AsInt : 0;
        this.id = id;
    }

    public override JSONObject ToJSON() => new() { ["name"] = name, ["level"] = level };
}
