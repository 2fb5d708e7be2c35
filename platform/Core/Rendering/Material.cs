namespace Engine;

/// <summary>
/// How a surface looks: a colour and named float, colour, vector and texture properties. One material may be shared by
/// many renderers; a change to it shows on all of them. <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : DataAsset
{
    /// <summary>The property <see cref="Color"/> reads and writes.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property <see cref="MainTexture"/> reads and writes.</summary>
    public const string MainTextureProperty = "_MainTex";

    internal static readonly int ColorId = PropertyToId(ColorProperty);
    internal static readonly int MainTextureId = PropertyToId(MainTextureProperty);

    /// <summary>A white material with no texture.</summary>
    public Material()
    {
        Name = "Material";
        Values = new MaterialValues();
        Values.Set(ColorId, MaterialValue.Of((Vector4)Color.White));
        Values.Set(MainTextureId, MaterialValue.Of((Texture?)null));
    }

    /// <summary>A copy with the same name and property values; later changes to either leave the other alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Values = new MaterialValues(source.Values);
    }

    internal MaterialValues Values { get; }

    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    /// <summary>The id of a property name, the same for the whole run; the id overloads skip the name lookup.</summary>
    public static int PropertyToId(string name) => ShaderPropertyIds.Get(name);

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));
    public bool HasProperty(int id) => Values.Contains(id);

    public void SetFloat(string name, float value) => SetFloat(PropertyToId(name), value);
    public void SetFloat(int id, float value) => Values.Set(id, MaterialValue.Of(value));
    public float GetFloat(string name) => GetFloat(PropertyToId(name));
    public float GetFloat(int id) => Values.GetFloat(id);

    public void SetColor(string name, Color value) => SetColor(PropertyToId(name), value);
    public void SetColor(int id, Color value) => Values.Set(id, MaterialValue.Of((Vector4)value));
    public Color GetColor(string name) => GetColor(PropertyToId(name));
    public Color GetColor(int id) => Values.GetVector(id);

    public void SetVector(string name, Vector4 value) => SetVector(PropertyToId(name), value);
    public void SetVector(int id, Vector4 value) => Values.Set(id, MaterialValue.Of(value));
    public Vector4 GetVector(string name) => GetVector(PropertyToId(name));
    public Vector4 GetVector(int id) => Values.GetVector(id);

    public void SetTexture(string name, Texture? value) => SetTexture(PropertyToId(name), value);
    public void SetTexture(int id, Texture? value) => Values.Set(id, MaterialValue.Of(value));
    public Texture? GetTexture(string name) => GetTexture(PropertyToId(name));
    public Texture? GetTexture(int id) => Values.GetTexture(id);

    /// <summary>Replaces every property value with the other material's.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Values.ReplaceWith(other.Values);
    }
}
