namespace Engine;

/// <summary>
/// How a surface looks: a colour and named float, colour, vector and texture properties. One material may be shared by
/// many renderers; a change to it shows on all of them. <see cref="MeshRenderer.Material"/> gives a renderer its own
/// copy. Colours and vectors are one family: either getter reads a value set through the other. A missing value reads
/// as zero (no texture for textures).
/// </summary>
public sealed class Material : DataAsset
{
    /// <summary>The property <see cref="Color"/> reads and writes.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property <see cref="MainTexture"/> reads and writes.</summary>
    public const string MainTextureProperty = "_MainTex";

    internal static readonly int ColorId = PropertyToId(ColorProperty);
    internal static readonly int MainTextureId = PropertyToId(MainTextureProperty);

    // Every value is authored, so documents can set them and copies carry them all.
    [field: Authored("_color")] public Color Color { get; set; } = Color.White;
    [field: Authored("_mainTexture")] public Texture? MainTexture { get; set; }
    [Authored] private Dictionary<string, float>? _floats = new();
    [Authored] private Dictionary<string, Color>? _colors = new();
    [Authored] private Dictionary<string, Vector4>? _vectors = new();
    [Authored] private Dictionary<string, Texture?>? _textures = new();
    /// <summary>The shader a blit draws this material with; none for the plain copy.</summary>
    [field: Authored("_shader")] public Shader? Shader { get; set; }

    /// <summary>A white material with no texture.</summary>
    public Material() => Name = "Material";

    /// <summary>A white material drawn with <paramref name="shader"/> (screen effects and blits).</summary>
    public Material(Shader shader) : this()
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = shader.Name;
    }

    /// <summary>A copy with the same name and property values; later changes to either leave the other alone.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        CopyPropertiesFrom(source);
    }

    // A document may write null for a table; it reads as empty.
    private Dictionary<string, float> Floats => _floats ??= new();
    private Dictionary<string, Color> Colors => _colors ??= new();
    private Dictionary<string, Vector4> Vectors => _vectors ??= new();
    private Dictionary<string, Texture?> Textures => _textures ??= new();

    /// <summary>The id of a property name, the same for the whole run; the id overloads skip the name lookup.</summary>
    public static int PropertyToId(string name) => ShaderPropertyIds.Get(name);

    /// <summary>Whether the property has a value: the colour and main texture always do.</summary>
    public bool HasProperty(string name) =>
        name is ColorProperty or MainTextureProperty || Floats.ContainsKey(name) || Colors.ContainsKey(name)
        || Vectors.ContainsKey(name) || Textures.ContainsKey(name);

    public bool HasProperty(int id) => ShaderPropertyIds.NameOf(id) is { } name && HasProperty(name);

    public void SetFloat(string name, float value) => Floats[Checked(name)] = value;
    public void SetFloat(int id, float value) => SetFloat(NameOf(id), value);
    public float GetFloat(string name) => Floats.GetValueOrDefault(name);
    public float GetFloat(int id) => ShaderPropertyIds.NameOf(id) is { } name ? GetFloat(name) : 0f;

    public void SetColor(string name, Color value)
    {
        if (Checked(name) == ColorProperty)
        {
            Color = value;
            return;
        }
        Colors[name] = value;
        Vectors.Remove(name);
    }

    public void SetColor(int id, Color value) => SetColor(NameOf(id), value);

    public Color GetColor(string name) =>
        name == ColorProperty ? Color
        : Colors.TryGetValue(name, out var color) ? color
        : Vectors.TryGetValue(name, out var vector) ? vector
        : default;

    public Color GetColor(int id) => ShaderPropertyIds.NameOf(id) is { } name ? GetColor(name) : default;

    public void SetVector(string name, Vector4 value)
    {
        if (Checked(name) == ColorProperty)
        {
            Color = value;
            return;
        }
        Vectors[name] = value;
        Colors.Remove(name);
    }

    public void SetVector(int id, Vector4 value) => SetVector(NameOf(id), value);
    public Vector4 GetVector(string name) => GetColor(name);
    public Vector4 GetVector(int id) => GetColor(id);

    public void SetTexture(string name, Texture? value)
    {
        if (Checked(name) == MainTextureProperty) MainTexture = value;
        else Textures[name] = value;
    }

    public void SetTexture(int id, Texture? value) => SetTexture(NameOf(id), value);

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : Textures.GetValueOrDefault(name);

    public Texture? GetTexture(int id) => ShaderPropertyIds.NameOf(id) is { } name ? GetTexture(name) : null;

    /// <summary>Replaces every property value with the other material's.</summary>
    public void CopyPropertiesFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Color = other.Color;
        MainTexture = other.MainTexture;
        _floats = new Dictionary<string, float>(other.Floats);
        _colors = new Dictionary<string, Color>(other.Colors);
        _vectors = new Dictionary<string, Vector4>(other.Vectors);
        _textures = new Dictionary<string, Texture?>(other.Textures);
    }

    private static string Checked(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }

    private static string NameOf(int id) =>
        ShaderPropertyIds.NameOf(id) ?? throw new ArgumentException($"No property has the id {id}; get ids from Material.PropertyToId.", nameof(id));
}
