namespace Engine;

/// <summary>
/// A picture something is drawn into (a camera's image, a blit). Headless runs keep its pixels on the CPU, so blits
/// and reads work in tests; the window keeps it on the graphics card and reads it back when asked.
/// </summary>
public sealed class RenderTexture : EngineObject
{
    private Color32[] _pixels;

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture of {width} x {height} pixels cannot be made.");
        if (depth is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depth), depth, "The depth buffer has 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        Depth = depth;
        _pixels = new Color32[width * height];
        Name = "RenderTexture";
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    /// <summary>Whether it is lent out by <see cref="GetTemporary"/> and not yet given back.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>The target draws and reads go to; none is the screen.</summary>
    public static RenderTexture? Active
    {
        get => EffectsState.Current.Active;
        set => EffectsState.Current.Active = value is { IsDestroyed: true } ? throw new ArgumentException("The render texture has been destroyed.", nameof(value)) : value;
    }

    /// <summary>Lends a render texture of this size from a pool; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        var pool = EffectsState.Current.TemporaryPool;
        for (var i = 0; i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (candidate.Width != width || candidate.Height != height || candidate.Depth != depth) continue;
            pool.RemoveAt(i);
            candidate.IsTemporary = true;
            return candidate;
        }
        return new RenderTexture(width, height, depth) { IsTemporary = true, Name = "TempBuffer" };
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null || !texture.IsTemporary) return;
        texture.IsTemporary = false;
        if (Active == texture) Active = null;
        EffectsState.Current.TemporaryPool.Add(texture);
    }

    /// <summary>Goes up each time its content changes; the window compares it to know when to copy.</summary>
    internal int Version { get; set; }

    internal Color32[] Pixels
    {
        get
        {
            EffectsState.Current.ReadBack?.Invoke(this);
            return _pixels;
        }
    }

    internal Color32[] CpuPixels => _pixels;

    internal Color32 PixelAt(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
}
