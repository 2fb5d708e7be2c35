using System.Globalization;
using System.Numerics;
using Engine;
using Vector2 = Engine.Vector2;

namespace Framework.Extensions;

/// <summary>Angle and vector conversions, hexadecimal bytes, pictures from encoded bytes and rectangle arithmetic.</summary>
public static partial class ValueExtension
{
    /// <summary>The pivot of the sprites made here: the rectangle's centre.</summary>
    public static readonly Vector2 centeredPivot = new(0.5f, 0.5f);

    private const float DegreesToRadians = 0.017453292f;

    /// <summary>The unit vector at <paramref name="degree"/> degrees counter-clockwise from +x.</summary>
    public static Vector2 DegreeToVector2(this float degree) => RadianToVector2(degree * DegreesToRadians);

    public static Vector2 RadianToVector2(this float radian) => new(MathF.Cos(radian), MathF.Sin(radian));

    /// <summary>Whether the two differ by strictly less than <paramref name="epsilon"/>.</summary>
    public static bool AlmostEqual(this float a, float b, float epsilon) => MathF.Abs(a - b) < epsilon;

    /// <summary>The vector turned counter-clockwise by <paramref name="degrees"/>.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        var a = degrees * DegreesToRadians;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(v.x * cos - v.y * sin, v.x * sin + v.y * cos);
    }

    /// <inheritdoc cref="Random(Vector2, float, float)"/>
    public static Vector2 Random(this Vector2 v, float range) => v.Random(range, range);

    /// <summary>
    /// A new vector drawn by the engine's generator, x within ±<paramref name="rangeX"/> and y within
    /// ±<paramref name="rangeY"/>; <paramref name="v"/> itself does not enter the result.
    /// </summary>
    public static Vector2 Random(this Vector2 v, float rangeX, float rangeY)
    {
        var x = Engine.Random.Range(-MathF.Abs(rangeX), MathF.Abs(rangeX));
        var y = Engine.Random.Range(-MathF.Abs(rangeY), MathF.Abs(rangeY));
        return new Vector2(x, y);
    }

    /// <summary>Bytes written as hexadecimal pairs between dashes: "0A-FF" gives 10 and 255. A part that is not one fails.</summary>
    public static byte[] ToByteArray(this string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var parts = str.Split('-');
        var bytes = new byte[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!byte.TryParse(parts[i], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
                throw new FormatException($"'{parts[i]}' (part {i + 1} of \"{str}\") is not a hexadecimal byte.");
        }
        return bytes;
    }

    /// <summary>A texture decoded from PNG bytes; it takes the image's size, whatever size is asked.</summary>
    public static Texture2D ToTexture2D(this byte[] array, int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.LoadImage(array);
        return texture;
    }

    /// <summary>A sprite over the whole texture decoded from <paramref name="array"/>, pivot at its centre.</summary>
    public static Sprite ToSprite(this byte[] array, int width, int height)
    {
        var texture = array.ToTexture2D(width, height);
        // The decoded image's own size: a rectangle of the asked size would not fit a smaller image.
        return Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), centeredPivot);
    }

    /// <summary>The smallest power of two not below <paramref name="i"/>; 1 for 1 or less. Above 2^30 none fits an int.</summary>
    public static int GetClosestPowerOf2(this int i)
    {
        if (i <= 1) return 1;
        if (i > 1 << 30) throw new ArgumentOutOfRangeException(nameof(i), i, "No power of two above 2^30 fits in an int.");
        return (int)BitOperations.RoundUpToPowerOf2((uint)i);
    }

    /// <summary>The rectangle scaled by <paramref name="multiplier"/> about its centre.</summary>
    public static Rect Rescaled(this Rect rect, float multiplier) => new(
        rect.x + (1f - multiplier) * rect.width * 0.5f,
        rect.y + (1f - multiplier) * rect.height * 0.5f,
        rect.width * multiplier,
        rect.height * multiplier);

    /// <summary>The rectangle grown by <paramref name="padding"/> on every side.</summary>
    public static Rect WithPadding(this Rect rect, int padding) =>
        new(rect.x - padding, rect.y - padding, rect.width + 2 * padding, rect.height + 2 * padding);
}
