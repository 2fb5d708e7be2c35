using System.Reflection;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Engine.Desktop;

/// <summary>
/// The typefaces of the window, loaded once as signed-distance fields at a base size and drawn scaled: the shipped
/// typeface for the built-in font, and each font file a text names. A file that cannot be read is reported once and
/// drawn with the built-in typeface. Also the window's text measurer, so layout uses the same advances drawing does.
/// </summary>
internal sealed unsafe class DesktopFonts : ITextMeasurer, IDisposable
{
    public const int BaseSize = 48;
    private const string ShippedResource = "Engine.Desktop.UI.Fonts.DejaVuSans.ttf";

    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Append(0x20AC).ToArray();

    private readonly Dictionary<string, LoadedFont> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<int, LoadedFont> _byFont = new();
    private readonly LoadedFont _builtIn;

    public DesktopFonts()
    {
        _builtIn = LoadShipped();
    }

    /// <summary>A font ready to draw, and whether it is a distance field (drawn through the shader) or a plain bitmap.</summary>
    public readonly record struct LoadedFont(RlFont Font, bool IsSdf, bool Owned);

    public LoadedFont For(Engine.Font font)
    {
        if (font.FilePath == null) return _builtIn;
        // PERF: asked for every label each frame and every character measured; by font first, since resolving the
        // path makes a new string each time. A font's file does not change, so its first resolution holds.
        if (_byFont.TryGetValue(font.Id, out var known)) return known;
        var path = Path.GetFullPath(font.FilePath);
        if (!_files.TryGetValue(path, out var loaded))
        {
            LoadedFont? result = null;
            if (File.Exists(path))
            {
                try { result = LoadSdf(File.ReadAllBytes(path)); }
                catch (IOException) { }
            }
            if (result == null) Log.Warning($"Font file '{path}' could not be read; '{font.Name}' is drawn with the built-in typeface.", font);
            loaded = _files[path] = result ?? _builtIn;
        }
        _byFont[font.Id] = loaded;
        return loaded;
    }

    public float Advance(char c, float fontSize, FontStyle style, Engine.Font font)
    {
        var loaded = For(font).Font;
        var index = Raylib.GetGlyphIndex(loaded, c);
        var glyph = loaded.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : loaded.Recs[index].Width;
        return advance * fontSize / loaded.BaseSize;
    }

    public float LineHeight(float fontSize, Engine.Font font) => fontSize * 1.2f;

    public void Dispose()
    {
        foreach (var loaded in _files.Values.Append(_builtIn).Distinct())
            if (loaded.Owned) Raylib.UnloadFont(loaded.Font);
        _files.Clear();
    }

    private static LoadedFont LoadShipped()
    {
        using var stream = typeof(DesktopFonts).Assembly.GetManifestResourceStream(ShippedResource);
        if (stream != null)
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            if (LoadSdf(memory.ToArray()) is { } sdf) return sdf;
        }
        return new LoadedFont(Raylib.GetFontDefault(), IsSdf: false, Owned: false);
    }

    private static LoadedFont? LoadSdf(byte[] ttf)
    {
        var font = new RlFont { BaseSize = BaseSize, GlyphCount = Codepoints.Length };
        // Distance-field glyphs carry a margin, which the library reports as oversized glyphs; it is expected.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = ttf)
            fixed (int* codepoints = Codepoints)
                font.Glyphs = Raylib.LoadFontData(data, ttf.Length, BaseSize, codepoints, Codepoints.Length, FontType.Sdf);
        }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
        if (font.Glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, Codepoints.Length, BaseSize, 0, 1);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new LoadedFont(font, IsSdf: true, Owned: true);
    }
}
