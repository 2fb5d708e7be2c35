using Framework.Singletons;
using Quillo.Libs.JSON;
using Shell.Tools.SerializableDictionary;

namespace Framework.Settings;

/// <summary>The packaged table of texts by key (cached media and JSON files among them); changes last for the run.</summary>
public sealed class ShellStaticData : AssetSingleton<ShellStaticData>
{
    public StringStringDictionary data = new();

    public override void OnInit()
    {
    }

    /// <summary>The text under the key; an empty key, or one not held, gives the default.</summary>
    public string? Get(string? key, string? defaultValue = null) =>
        !string.IsNullOrEmpty(key) && data.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The text under the key parsed as JSON; an empty key, or one not held, gives the default. Malformed text is a <see cref="JSONParseException"/>.</summary>
    public JSONNode? GetJSON(string? key, JSONNode? defaultValue = null) =>
        !string.IsNullOrEmpty(key) && data.TryGetValue(key, out var value) ? JSONNode.Parse(value) : defaultValue;

    /// <summary>Sets the entry, replacing; an empty key is ignored.</summary>
    public void Set(string? key, string value)
    {
        if (!string.IsNullOrEmpty(key)) data[key] = value;
    }

    public void Remove(string? key)
    {
        if (key != null) data.Remove(key);
    }

    public bool hasKey(string? key) => key != null && data.ContainsKey(key);
}
