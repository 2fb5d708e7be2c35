namespace Engine;

/// <summary>
/// Named values keyed by property id: the contents of a property block. A missing value, or one of another
/// kind, reads as zero (no texture for textures).
/// </summary>
internal sealed class MaterialValues
{
    private readonly Dictionary<int, MaterialValue> _values;

    public MaterialValues() => _values = new Dictionary<int, MaterialValue>();

    public MaterialValues(MaterialValues source) => _values = new Dictionary<int, MaterialValue>(source._values);

    public int Count => _values.Count;

    public bool Contains(int id) => _values.ContainsKey(id);

    public bool TryGet(int id, out MaterialValue value) => _values.TryGetValue(id, out value);

    public void Set(int id, MaterialValue value) => _values[id] = value;

    public void Clear() => _values.Clear();

    public void ReplaceWith(MaterialValues? source)
    {
        _values.Clear();
        if (source == null) return;
        foreach (var pair in source._values) _values[pair.Key] = pair.Value;
    }

    public float GetFloat(int id) => TryGet(id, out var v) && v.Kind == MaterialValueKind.Float ? v.Float : 0f;

    public Vector4 GetVector(int id) => TryGet(id, out var v) && v.Kind == MaterialValueKind.Vector ? v.Vector : default;

    public Texture? GetTexture(int id) => TryGet(id, out var v) && v.Kind == MaterialValueKind.Texture ? v.Texture : null;
}
