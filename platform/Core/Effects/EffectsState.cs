namespace Engine;

/// <summary>The render-target state of one run: the active target, the pool of temporary targets, and the window's hooks.</summary>
internal sealed class EffectsState
{
    private static readonly HostLocal<EffectsState> States = new(_ => new EffectsState());

    public static EffectsState Current => States.Value;

    public RenderTexture? Active { get; set; }

    public List<RenderTexture> TemporaryPool { get; } = new();

    /// <summary>Enabled particle systems, trails, lines and world texts, in the order they were enabled.</summary>
    public List<Behaviour> Drawables { get; } = new();

    /// <summary>Set by the window: copies a render texture's GPU pixels into its CPU array before a read.</summary>
    public Action<RenderTexture>? ReadBack { get; set; }

    /// <summary>The built-in shaders handed out by name.</summary>
    public Dictionary<string, Shader> BuiltInShaders { get; } = new(StringComparer.Ordinal);

    /// <summary>Set by the window: whether it can run a shader.</summary>
    public Func<Shader, bool>? ShaderSupport { get; set; }

    /// <summary>Set by the window: draws a blit on the GPU; returns false to fall back to the CPU copy.</summary>
    public Func<object, RenderTexture?, Material?, bool>? GpuBlit { get; set; }
}
