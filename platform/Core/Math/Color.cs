/*
 * Holds a colour as four floats and provides blending, arithmetic, comparison and conversion to
 * and from HSV and Vector4. Nothing is clamped on construction or in the operators, so results may
 * leave the 0 to 1 range. RGBToHSV and HSVToRGB undo each other through a hue measured in sixths
 * of the colour wheel, but alpha is not carried through HSV. The == operator is approximate while
 * Equals and GetHashCode are exact, so hashed collections tell apart colours that == treats as the
 * same.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>A colour with red, green, blue and alpha from 0 to 1 (values outside are kept, for over-bright colours).</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b) : this(r, g, b, 1f)
    {
    }

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not full red plus full green: new Color(1f, 1f, 0f) does not equal this, even under the
    /// approximate ==.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;
    public static Color Clear => new(0f, 0f, 0f, 0f);

    [SuppressMessage("Usage", "CA2201", Justification = "An index past the components is an index error, as on an array.")]
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => r,
            1 => g,
            2 => b,
            3 => a,
            _ => throw new IndexOutOfRangeException($"Color index {index} is not 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: r = value; break;
                case 1: g = value; break;
                case 2: b = value; break;
                case 3: a = value; break;
                default: throw new IndexOutOfRangeException($"Color index {index} is not 0 to 3.");
            }
        }
    }

    /// <summary>This colour with a different alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Clamping t keeps the result between x and y; LerpUnclamped extrapolates, so t = 2 goes as
    /// far beyond y as y is from x.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) => LerpUnclamped(x, y, Mathf.Clamp01(t));

    public static Color LerpUnclamped(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    /// <summary>Hue, saturation and value, each 0 to 1 (hue 0 is red, 1/3 green, 2/3 blue).</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.r, MathF.Max(color.g, color.b));
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var delta = max - min;
        v = max;
        // Black has max 0, so the test avoids dividing by zero.
        s = max > 0f ? delta / max : 0f;
        // Greys have no hue; leaving here also keeps delta from being a zero divisor below.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float sixths;
        // Exact comparison works because max is a copy of one of the channels. The base 0, 2 or 4
        // is the strongest channel's place on the wheel, and the other two shift it by at most 1.
        // For (0.5, 1, 0), green leads: 2 + (0 - 0.5) / 1 = 1.5 sixths, so h is 0.25.
        if (max == color.r) sixths = (color.g - color.b) / delta;
        else if (max == color.g) sixths = 2f + (color.b - color.r) / delta;
        else sixths = 4f + (color.r - color.g) / delta;
        h = sixths / 6f;
        // Only the red case can go negative: (1, 0, 0.5) gives -0.5 sixths, or -0.083, which wraps
        // to 0.917.
        if (h < 0f) h += 1f;
    }

    /// <summary>An opaque colour from hue (wraps round), saturation and value, each 0 to 1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v, 1f);
        var sixths = Mathf.Repeat(h, 1f) * 6f;
        // Rounding can make Repeat return exactly 1 for a tiny negative hue, so sixths becomes 6;
        // the remainder turns that into sector 0, the same red as hue 0.
        var sector = (int)MathF.Floor(sixths) % 6;
        var f = sixths - MathF.Floor(sixths);
        // p is the weakest channel, q falls and t rises as f crosses the sector. With h = 0.25, s
        // = 1, v = 1: sixths is 1.5, sector 1, f 0.5, p 0 and q 0.5, giving (0.5, 1, 0).
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, 1f),
            1 => new Color(q, v, p, 1f),
            2 => new Color(p, v, t, 1f),
            3 => new Color(p, q, v, 1f),
            4 => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too: Red * 0.5f is half transparent. Use WithAlpha afterwards to keep it
    /// opaque.
    /// </summary>
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator *(float d, Color x) => x * d;
    public static Color operator /(Color x, float d) => new(x.r / d, x.g / d, x.b / d, x.a / d);

    /// <summary>Approximate, like the vector types: true when the colours differ by less than 1e-5.</summary>
    public static bool operator ==(Color x, Color y)
    {
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        // Compares the squared distance with 1e-5 squared, which saves a square root.
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    public static bool operator !=(Color x, Color y) => !(x == y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString()
    {
        // The invariant culture keeps the decimal point a point whatever the user's locale.
        var c = CultureInfo.InvariantCulture;
        return $"RGBA({r.ToString("F3", c)}, {g.ToString("F3", c)}, {b.ToString("F3", c)}, {a.ToString("F3", c)})";
    }
}
