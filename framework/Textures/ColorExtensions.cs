using Engine;

namespace Framework.Textures;

public static class ColorExtensions
{
    // Hues from 220 to 270 degrees are skipped: texts get no colour from that band.
    private const float SkippedFrom = 0.6111111f;
    private const float SkippedWidth = 0.1388889f;

    public static Color WithAlpha(this Color color, float alpha) => new(color.r, color.g, color.b, alpha);

    /// <summary>h = h × 31 + u over the text's UTF-16 units, wrapping in 32 bits; 0 for an empty or missing text. The same on every run.</summary>
    public static int GetHashCode(string? text)
    {
        var h = 0;
        if (string.IsNullOrEmpty(text)) return h;
        foreach (var u in text) h = unchecked(h * 31 + u);
        return h;
    }

    /// <summary>A colour of its own for a text: the same text always gives the same colour.</summary>
    public static Color GetUniqueColor(this string? text, float saturation, float brightness) =>
        Color.HSVToRGB(HueOfHash(GetHashCode(text)), saturation, brightness);

    /// <summary>The hash read as an unsigned fraction of 2^32, moved past the skipped band.</summary>
    internal static float HueOfHash(int hash)
    {
        var hue = (uint)hash / 4294967296f;
        if (hue >= SkippedFrom)
        {
            hue += SkippedWidth;
            if (hue > 1f) hue -= 1f;
        }
        return hue;
    }
}
