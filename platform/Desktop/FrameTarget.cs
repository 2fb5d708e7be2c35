using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// The off-screen picture each frame is drawn into before it is shown, so the last frame stays readable for a
/// screenshot after the window has moved on (the shown buffer cannot be read back reliably).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    // Shows the picture as the library's alpha blend over a black window would: colour times alpha. PERF: blending the
    // picture over a cleared window took the software renderer some 2 ms a frame; reading each pixel straight across,
    // with no filter, no blend and no clear beneath, gives the same picture in a little over half that.
    private const string PresentSource = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
            finalColor = vec4(c.rgb * c.a, 1.0);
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

    public bool HasFrame { get; private set; }

    /// <summary>The picture being drawn; full-screen effects read and replace it.</summary>
    public RlRenderTexture Target => _target;

    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            _loaded = true;
            HasFrame = false;
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        HasFrame = true;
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

    /// <summary>Writes the last frame as an opaque PNG, creating the folder when needed.</summary>
    public void SavePng(string path)
    {
        if (!HasFrame) throw new InvalidOperationException("No frame has been drawn yet, so there is nothing to save.");
        var fullPath = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is saved as PNG; '{path}' does not end in .png.", nameof(path));
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // See-through surfaces leave alpha below 1 in the picture; the screen shows it opaque, so the file does too.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, fullPath)) throw new IOException($"Could not write the screenshot '{fullPath}'.");
        }
        finally { Raylib.UnloadImage(image); }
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
