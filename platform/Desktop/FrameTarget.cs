using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Engine.Desktop;

/// <summary>
/// The off-screen picture each frame is drawn into before it is shown, so the last frame stays readable for a
/// screenshot after the window has moved on (the shown buffer cannot be read back reliably).
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RlRenderTexture _target;
    private bool _loaded;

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

    /// <summary>Draws the picture over the whole window; the picture is stored bottom row first, hence the flip.</summary>
    public void Present()
    {
        var texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), NVector2.Zero, RlColor.White);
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

    public void Dispose() => Unload();

    private void Unload()
    {
        if (!_loaded) return;
        Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
