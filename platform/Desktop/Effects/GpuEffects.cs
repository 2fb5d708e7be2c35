using System.Text.RegularExpressions;
using Raylib_cs;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// Render textures, blits and screen effects on the graphics card. Engine render textures get a card-side twin on
/// first use and are read back on demand; a blit draws its source over the target through the material's shader,
/// setting each uniform the shader declares from the material value of that name; shaders that do not compile are
/// reported unsupported (and the blit copies plainly). Card-side pictures keep rows bottom first, like engine textures.
/// </summary>
internal sealed partial class GpuEffects : IDisposable
{
    private readonly TextureUploads _textures;
    private readonly GpuAssetCache _files = new();
    private readonly Dictionary<int, (RlRenderTexture Target, int Width, int Height)> _targets = new();
    // Uniform locations are looked up once per program, not every frame (a look-up converts the name each time).
    private readonly Dictionary<Shader, (RlShader Program, (string Type, string Name, int Location)[] Uniforms)?> _shaders = new();
    private readonly HashSet<Shader> _reported = new();
    // PERF: the camera's effects are gathered every frame; into this list rather than a new array.
    private readonly List<ScreenEffect> _effects = new();

    public GpuEffects(TextureUploads textures)
    {
        _textures = textures;
        var state = EffectsState.Current;
        state.ShaderSupport = shader => Program(shader) != null;
        state.GpuBlit = Blit;
        state.ReadBack = ReadBack;
    }

    /// <summary>Whether the camera has screen effects to run, so its frame must be drawn off-screen for them to read.</summary>
    public bool HasScreenEffects(Camera camera)
    {
        var any = CollectActive(camera).Count > 0;
        _effects.Clear();
        return any;
    }

    /// <summary>Runs the main camera's screen effects over the frame being drawn, leaving the frame's drawing active.</summary>
    public void RunScreenEffects(Camera camera, FrameTarget frame)
    {
        var effects = CollectActive(camera);
        if (effects.Count == 0) return;
        var width = frame.Target.Texture.Width;
        var height = frame.Target.Texture.Height;
        Raylib.EndTextureMode();
        var source = RenderTexture.GetTemporary(width, height);
        var destination = RenderTexture.GetTemporary(width, height);
        try
        {
            Copy(frame.Target.Texture.Id, TargetOf(source), width, height, null);
            foreach (var effect in effects)
            {
                try { effect.RenderImage(source, destination); }
                catch (Exception ex) { Log.Exception(ex, effect); }
                (source, destination) = (destination, source);
            }
        }
        finally
        {
            Raylib.BeginTextureMode(frame.Target);
            Draw(TargetOf(source).Texture.Id, width, height, null, opaque: true);
            RenderTexture.ReleaseTemporary(source);
            RenderTexture.ReleaseTemporary(destination);
            effects.Clear();
        }
    }

    // A copy: effects may add or remove components while they run.
    private List<ScreenEffect> CollectActive(Camera camera)
    {
        var effects = _effects;
        effects.Clear();
        camera.SceneObject.CollectOwn(effects);
        effects.RemoveAll(static e => !e.IsActiveAndEnabled);
        return effects;
    }

    /// <summary>The card-side picture of a render texture, for drawing it (a raw image showing a camera's view).</summary>
    public uint TextureIdOf(RenderTexture texture) => TargetOf(texture).Texture.Id;

    public void Dispose()
    {
        var state = EngineRuntime.Current != null ? EffectsState.Current : null;
        if (state != null)
        {
            state.ShaderSupport = null;
            state.GpuBlit = null;
            state.ReadBack = null;
        }
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target.Target);
        foreach (var shader in _shaders.Values)
            if (shader is { } s) Raylib.UnloadShader(s.Program);
        _files.Dispose();
    }

    private bool Blit(object source, RenderTexture? destination, Material? material)
    {
        if (destination == null) return false;
        uint texture;
        switch (source)
        {
            case Texture2D t: texture = _textures.Get(t).Id; break;
            case RenderTexture r: texture = TargetOf(r).Texture.Id; break;
            default: return false;
        }
        Copy(texture, TargetOf(destination), destination.Width, destination.Height, material);
        destination.Version++;
        return true;
    }

    private void Copy(uint texture, RlRenderTexture target, int width, int height, Material? material)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Draw(texture, width, height, material, opaque: true);
        Raylib.EndTextureMode();
    }

    // The texture over the whole target, bottom row at the bottom; through the material's shader when it has a usable one.
    private void Draw(uint texture, int width, int height, Material? material, bool opaque)
    {
        var program = material?.Shader is { } shader ? Program(shader) : null;
        if (program is { } p)
        {
            Raylib.BeginShaderMode(p.Program);
            SetUniforms(p.Program, p.Uniforms, material!);
        }
        if (opaque)
        {
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
        }
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, height);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(width, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        if (opaque) Raylib.EndBlendMode();
        if (program != null) Raylib.EndShaderMode();
    }

    private void SetUniforms(RlShader program, (string Type, string Name, int Location)[] uniforms, Material material)
    {
        foreach (var (type, name, location) in uniforms)
        {
            if (location < 0) continue;
            switch (type)
            {
                case "float":
                    Raylib.SetShaderValue(program, location, material.GetFloat(name), ShaderUniformDataType.Float);
                    break;
                case "vec2":
                    var v2 = material.GetVector(name);
                    Raylib.SetShaderValue(program, location, new System.Numerics.Vector2(v2.x, v2.y), ShaderUniformDataType.Vec2);
                    break;
                case "vec4":
                    var v4 = material.GetVector(name);
                    Raylib.SetShaderValue(program, location, new System.Numerics.Vector4(v4.x, v4.y, v4.z, v4.w), ShaderUniformDataType.Vec4);
                    break;
                case "sampler2D":
                    if (material.GetTexture(name) is { } file && _files.Texture(file) is { } gpu) Raylib.SetShaderValueTexture(program, location, gpu);
                    break;
            }
        }
    }

    private (RlShader Program, (string Type, string Name, int Location)[] Uniforms)? Program(Shader shader)
    {
        if (_shaders.TryGetValue(shader, out var known)) return known;
        var source = shader.FragmentSource ?? EffectShaders.Fragments.GetValueOrDefault(shader.Name);
        (RlShader, (string, string, int)[])? result = null;
        if (source != null)
        {
            var program = Raylib.LoadShaderFromMemory(QuadVertexShader.Source, source);
            if (Raylib.IsShaderValid(program) && program.Id != Rlgl.GetShaderIdDefault())
            {
                var uniforms = UniformPattern().Matches(source)
                    .Select(m => (m.Groups[1].Value, m.Groups[2].Value))
                    .Where(u => u.Item2 is not ("texture0" or "mvp" or "colDiffuse"))
                    .Select(u => (u.Item1, u.Item2, Raylib.GetShaderLocation(program, u.Item2)))
                    .ToArray();
                result = (program, uniforms);
            }
        }
        if (result == null && _reported.Add(shader)) Log.Warning($"Shader '{shader.Name}' cannot run here; it draws as a plain copy.", shader);
        _shaders[shader] = result;
        return result;
    }

    private RlRenderTexture TargetOf(RenderTexture texture)
    {
        if (_targets.TryGetValue(texture.Id, out var entry) && entry.Width == texture.Width && entry.Height == texture.Height) return entry.Target;
        var target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        _targets[texture.Id] = (target, texture.Width, texture.Height);
        return target;
    }

    private void ReadBack(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture.Id, out var entry)) return;
        var image = Raylib.LoadImageFromTexture(entry.Target.Texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                var pixels = (byte*)image.Data;
                var into = texture.CpuPixels;
                for (var i = 0; i < into.Length; i++)
                    into[i] = new Color32(pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]);
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    [GeneratedRegex(@"uniform\s+(float|vec2|vec4|sampler2D)\s+(\w+)\s*;")]
    private static partial Regex UniformPattern();
}
