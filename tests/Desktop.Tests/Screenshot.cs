using Raylib_cs;

namespace Engine.Desktop.Tests;

/// <summary>A saved PNG read back pixel by pixel, addressed like the screen (origin bottom left).</summary>
internal sealed class Screenshot
{
    private readonly Raylib_cs.Color[,] _pixels;

    private Screenshot(Raylib_cs.Color[,] pixels) => _pixels = pixels;

    public int Width => _pixels.GetLength(0);

    public int Height => _pixels.GetLength(1);

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidOperationException($"'{path}' is not a readable image.");
            var pixels = new Raylib_cs.Color[image.Width, image.Height];
            for (var x = 0; x < image.Width; x++)
                for (var y = 0; y < image.Height; y++)
                    pixels[x, image.Height - 1 - y] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The pixel at a screen point, as a colour with channels from 0 to 1.</summary>
    public Color At(Vector3 screenPoint)
    {
        var x = Math.Clamp((int)screenPoint.x, 0, Width - 1);
        var y = Math.Clamp((int)screenPoint.y, 0, Height - 1);
        var c = _pixels[x, y];
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        foreach (var c in _pixels) seen.Add(c.R << 16 | c.G << 8 | c.B);
        return seen.Count;
    }

    /// <summary>How many pixels of the centred box of the given size differ from the colour by more than a rounding step.</summary>
    public int CountDifferentInCentre(int boxWidth, int boxHeight, Color colour)
    {
        var count = 0;
        for (var x = (Width - boxWidth) / 2; x < (Width + boxWidth) / 2; x++)
            for (var y = (Height - boxHeight) / 2; y < (Height + boxHeight) / 2; y++)
                if (Distance(At(new Vector3(x, y, 0)), colour) > 0.02f) count++;
        return count;
    }

    /// <summary>Fails unless some pixel within a few of <paramref name="world"/>, as the main camera projects it, has the colour looked for.</summary>
    public void AssertShows(Vector3 world, Func<Color, bool> colour, string what)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        for (var dx = -8; dx <= 8; dx += 2)
            for (var dy = -8; dy <= 8; dy += 2)
                if (colour(At(point + new Vector3(dx, dy, 0f)))) return;
        Assert.Fail($"The picture does not show {what} near {point}: {At(point)}.");
    }

    /// <summary>The single-target tower's blue.</summary>
    public static bool IsBlue(Color c) => c.b > 0.4f && c.b > c.r + 0.2f;

    public static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));
}
