using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Saves what has been drawn into the window's back buffer, before it is shown, as an opaque PNG.</summary>
internal static class ScreenshotFile
{
    /// <summary>The full path a screenshot is written to, checked before anything is drawn for it.</summary>
    public static string FullPathOf(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var fullPath = Path.GetFullPath(path);
        if (!string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"A screenshot is saved as PNG; '{path}' does not end in .png.", nameof(path));
        return fullPath;
    }

    /// <summary>Reads the back buffer (call before the swap) and writes it to <paramref name="fullPath"/>, creating the folder when needed.</summary>
    public static void SaveBackBuffer(string fullPath)
    {
        Rlgl.DrawRenderBatchActive();
        // Rows come top first and alpha set opaque, as the window shows them.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, fullPath)) throw new IOException($"Could not write the screenshot '{fullPath}'.");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
