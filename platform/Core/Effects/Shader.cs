namespace Engine;

/// <summary>
/// A program the window runs to draw a material: one of the built-in effects, found by name, or a fragment program
/// of one's own. <see cref="IsSupported"/> says whether this run can run it; headless runs and windows whose graphics
/// card refuses it use the plain copy instead.
/// </summary>
public sealed class Shader : EngineObject
{
    /// <summary>The plain copy, which every run supports.</summary>
    public const string BlitName = "Hidden/Blit";

    /// <summary>The built-in screen effects and the plain copy.</summary>
    public static readonly IReadOnlyList<string> BuiltInNames = new[]
    {
        BlitName, "Effects/ShockWave", "Effects/Deform", "Effects/DirectionalBlur", "Effects/Dissolve", "Effects/Inverter",
    };

    /// <summary>A shader of one's own: a GLSL 330 fragment program reading texture0, fragTexCoord and fragColor.</summary>
    public Shader(string name, string? fragmentSource = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        FragmentSource = fragmentSource;
    }

    public string? FragmentSource { get; }

    public bool IsBuiltIn => FragmentSource == null && BuiltInNames.Contains(Name);

    /// <summary>Whether this run can draw with it: the window when it compiled; headless, only the plain copy.</summary>
    public bool IsSupported
    {
        get
        {
            if (EngineRuntime.Current != null && EffectsState.Current.ShaderSupport is { } support) return support(this);
            return Name == BlitName && FragmentSource == null;
        }
    }

    /// <summary>A built-in shader by name (one per run), or none for a name that is not built in.</summary>
    public static Shader? Find(string name)
    {
        if (!BuiltInNames.Contains(name)) return null;
        var known = EffectsState.Current.BuiltInShaders;
        if (!known.TryGetValue(name, out var shader)) known[name] = shader = new Shader(name);
        return shader;
    }
}
