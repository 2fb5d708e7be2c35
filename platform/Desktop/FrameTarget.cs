using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// The off-screen picture a frame with screen effects is drawn into, since the effects read the frame back; it is then
/// shown over the whole window. Frames without screen effects are drawn straight into the window.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    // Shows the colours as drawn: see-through surfaces leave alpha below 1 in the picture, but a window drawn into
    // directly shows colour alone, so alpha must not darken it here. PERF: each pixel read straight across, with no
    // filter, no blend and no clear beneath.
    private const string PresentSource = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private RlRenderTexture _target;
    private bool _loaded;
    private readonly RlShader _present;

    public FrameTarget()
    {
        _present = Raylib.LoadShaderFromMemory(QuadVertexShader.Source, PresentSource);
        if (!Raylib.IsShaderValid(_present) || _present.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The shader that shows the frame did not compile; the graphics driver needs OpenGL 3.3.");
    }

    /// <summary>The picture being drawn; full-screen effects read and replace it.</summary>
    public RlRenderTexture Target => _target;

    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End()
    {
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the picture over the whole window, which it covers, so the window needs no clearing first.</summary>
    public void Present()
    {
        var texture = _target.Texture;
        Raylib.BeginShaderMode(_present);
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, texture.Height), NVector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Unload();
        Raylib.UnloadShader(_present);
    }

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
