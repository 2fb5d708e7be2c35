namespace Engine;

/// <summary>
/// An image kept on the CPU: pixels addressed from the bottom-left corner, read and written in rectangles, with PNG
/// encoding and decoding that need no window. The window uploads it to the graphics card on first draw and again after
/// each <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private Color32[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Format = format;
        _pixels = new Color32[width * height];
        Name = "Texture2D";
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Goes up on every <see cref="Apply"/> and size change; the window re-uploads when it differs.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG file's bytes into a new texture.</summary>
    public static Texture2D FromPng(byte[] png)
    {
        var texture = new Texture2D(1, 1);
        texture.LoadImage(png);
        return texture;
    }

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = Store(color);

    /// <summary>Samples at normalised coordinates (0 to 1 from the bottom left), between pixels by the filter mode; edges clamp.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var fx = u * Width - 0.5f;
        var fy = v * Height - 0.5f;
        if (FilterMode == FilterMode.Point) return GetPixel(Math.Clamp((int)MathF.Floor(fx + 0.5f), 0, Width - 1), Math.Clamp((int)MathF.Floor(fy + 0.5f), 0, Height - 1));
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        Color At(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
        var bottom = Color.LerpUnclamped(At(x0, y0), At(x0 + 1, y0), tx);
        var top = Color.LerpUnclamped(At(x0, y0 + 1), At(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(bottom, top, ty);
    }

    public Color[] GetPixels() => GetPixels(0, 0, Width, Height);

    /// <summary>A block of pixels, row by row from its bottom row.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (var row = 0; row < blockHeight; row++)
            for (var col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = _pixels[(y + row) * Width + x + col];
        return result;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, Width, Height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"A {blockWidth} x {blockHeight} block needs {blockWidth * blockHeight} colours, not {colors.Length}.", nameof(colors));
        for (var row = 0; row < blockHeight; row++)
            for (var col = 0; col < blockWidth; col++)
                _pixels[(y + row) * Width + x + col] = Store(colors[row * blockWidth + col]);
    }

    /// <summary>Every pixel, bottom row first; the array is a copy.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"A {Width} x {Height} texture needs {_pixels.Length} colours, not {colors.Length}.", nameof(colors));
        for (var i = 0; i < colors.Length; i++) _pixels[i] = Store(colors[i]);
    }

    /// <summary>
    /// Copies a rectangle of the active render texture into this texture at (destX, destY); call
    /// <see cref="Apply"/> to show the change. There must be an active render texture.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var active = RenderTexture.Active ?? throw new InvalidOperationException("No render texture is active to read pixels from.");
        int x0 = (int)source.x, y0 = (int)source.y, w = (int)source.width, h = (int)source.height;
        if (x0 < 0 || y0 < 0 || w < 0 || h < 0 || x0 + w > active.Width || y0 + h > active.Height)
            throw new ArgumentOutOfRangeException(nameof(source), source, $"The rectangle does not fit in the {active.Width} x {active.Height} render texture.");
        CheckBlock(destX, destY, w, h);
        var from = active.Pixels;
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
                _pixels[(destY + row) * Width + destX + col] = Store(from[(y0 + row) * active.Width + x0 + col]);
    }

    /// <summary>Marks the pixels as changed, so the window uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size and format; the content becomes transparent black.</summary>
    public void Reinitialize(int width, int height, TextureFormat? format = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        Format = format ?? Format;
        _pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Changes the size, resampling the content to fill the new size (bilinear).</summary>
    public void Resize(int width, int height)
    {
        CheckSize(width, height);
        var resized = new Color32[width * height];
        var filter = FilterMode;
        FilterMode = FilterMode.Bilinear;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                resized[y * width + x] = GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height);
        FilterMode = filter;
        Width = width;
        Height = height;
        _pixels = resized;
        Version++;
    }

    /// <summary>The texture as a PNG file's bytes (RGB for <see cref="TextureFormat.RGB24"/>, else RGBA).</summary>
    public byte[] EncodeToPng() => PngEncoder.Encode(_pixels, Width, Height, withAlpha: Format != TextureFormat.RGB24);

    /// <summary>Replaces size and pixels with a decoded PNG image; the format becomes RGBA32. Bad data throws and changes nothing.</summary>
    public void LoadImage(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var image = PngDecoder.Decode(png);
        Width = image.Width;
        Height = image.Height;
        Format = TextureFormat.RGBA32;
        _pixels = image.Pixels;
        Version++;
    }

    internal ReadOnlySpan<Color32> Pixels => _pixels;

    private Color32 Store(Color32 c) => Format switch
    {
        TextureFormat.RGB24 => new Color32(c.r, c.g, c.b, 255),
        TextureFormat.Alpha8 => new Color32(255, 255, 255, c.a),
        _ => c,
    };

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} texture.");
        return y * Width + x;
    }

    private void CheckBlock(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"The block ({x}, {y}, {w} x {h}) does not fit in the {Width} x {Height} texture.");
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 28)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture of {width} x {height} pixels cannot be made.");
    }
}
