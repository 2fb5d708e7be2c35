namespace Engine;

/// <summary>A set of layers as bits (bit n = layer n). Converts to and from int, so masks and ints mix freely.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    /// <summary>The bits; authored as {"value": 40} (layers 3 and 5).</summary>
    [field: Authored("value")] public int Value { get; set; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The mask of the named layers; a name that no layer carries is an error, so a typo cannot go unnoticed.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The first layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string layerName) => LayerNames.IndexOf(layerName);

    /// <summary>The layer's name; empty for an unnamed layer.</summary>
    public static string LayerToName(int layer) => LayerNames.Get(layer);

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
