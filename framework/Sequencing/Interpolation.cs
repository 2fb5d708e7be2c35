/*
 * Turns the progress of an animation into eased progress, where 0 is the start and 1 the end. Lerp
 * divides elapsed time by the duration, clamps it, has Interpolate look the curve up in the
 * Interpolations table, then blends two values with the result. The curves are pure functions and
 * can also be called directly. Apart from Boing they don't clamp their input, so a direct caller
 * must keep it in range.
 */
namespace Quillo.Tools.Extensions;

/// <summary>A table of 18 named curves of a progress value, in single precision unless noted.</summary>
public static class Interpolation
{
    /// <summary>
    /// A value also needs an entry in Interpolations; without one, Interpolate falls back to t
    /// unchanged.
    /// </summary>
    public enum Type
    {
        Lin = 0,
        Sin = 1,
        Cos = 2,
        Exp = 3,
        Smooth = 4,
        Smoother = 5,
        Boing = 6,
        Circle = 7,
        Swing = 8,
        SwingIn = 9,
        SwingOut = 10,
        BounceOut = 11,
        CircleOut = 12,
        Exp10Out = 13,
        Swing4Out = 14,
        SinOut = 15,
        Swing8Out = 16,
        Swing6Out = 17,
    }

    private const float PI = 3.1415927f;

    /// <summary>
    /// Width and height pair up by index, one pair per bounce, so both arrays need the same length.
    /// </summary>
    public static readonly float[] BouncesWidths = { 0.34f, 0.34f, 0.2f, 0.15f };
    public static readonly float[] BouncesHeights = { 1f, 0.26f, 0.11f, 0.03f };

    /// <summary>Every curve by its type.</summary>
    public static readonly IReadOnlyDictionary<Type, InterpolateFunc> Interpolations = new Dictionary<Type, InterpolateFunc>
    {
        [Type.Lin] = Lin,
        [Type.Sin] = Sin,
        [Type.Cos] = Cos,
        [Type.Exp] = Exp,
        [Type.Smooth] = Smooth,
        [Type.Smoother] = Smoother,
        [Type.Boing] = Boing,
        [Type.Circle] = Circle,
        [Type.Swing] = Swing,
        [Type.SwingIn] = SwingIn,
        [Type.SwingOut] = SwingOut,
        [Type.BounceOut] = BounceOut,
        [Type.CircleOut] = CircleOut,
        [Type.Exp10Out] = Exp10Out,
        [Type.Swing4Out] = Swing4Out,
        [Type.SinOut] = SinOut,
        [Type.Swing8Out] = Swing8Out,
        [Type.Swing6Out] = Swing6Out,
    };

    /// <summary>The curve of the type at <paramref name="t"/>; an unknown type returns t.</summary>
    public static float Interpolate(Type type, float t) => Interpolations.TryGetValue(type, out var curve) ? curve(t) : t;

    /// <summary>
    /// Here t is elapsed time in the unit of Duration. It isn't clamped, so time past the duration
    /// reaches the curve as progress above 1.
    /// </summary>
    public static float Interpolate(InterpolationParam param, float t)
    {
        ArgumentNullException.ThrowIfNull(param);
        return Interpolate(param.Type, t / param.Duration);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> along the curve, its progress clamped to 0..1.</summary>
    public static float Lerp(float t, float from, float to, InterpolationParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        var k = Interpolate(param.Type, Math.Clamp(t / param.Duration, 0f, 1f));
        // k may leave 0..1, so the result can overshoot: SwingOut peaks near 1.13, which takes 0
        // to 100 up to about 113.
        return from + ((to - from) * k);
    }

    public static float Lin(float t) => t;

    public static float Sin(float t) => MathF.Sin(t * PI * 0.5f);

    public static float SinOut(float t) => Sin(t);

    public static float Cos(float t) => 1f - MathF.Cos(t * PI * 0.5f);

    public static float Smooth(float t) => Cos(t);

    /// <summary>
    /// A plain square, not an exponential: 0.5 gives 0.25.
    /// </summary>
    public static float Exp(float t) => t * t;

    /// <summary>
    /// The slope is 0 at both ends, so motion starts and stops softly.
    /// </summary>
    public static float Smoother(float t) => t * t * t * ((t * ((6f * t) - 15f)) + 10f);

    public static float Boing(float t)
    {
        // Above 1, the fractional power of 1 - t below would be NaN.
        t = Math.Clamp(t, 0f, 1f);
        var polynomial = (2.5 * t * t * t) + 0.2;
        var s = MathF.Sin((float)(polynomial * (t * PI)));
        var result = (((1.0 - t) * 1.2) + 1.0) * (t + (s * Math.Pow(1.0 - t, 2.2)));
        return (float)result;
    }

    /// <summary>
    /// Two quarter circles that meet at 0.5. Progress below -0.5 or above 1.5 makes a root negative
    /// and gives NaN.
    /// </summary>
    public static float Circle(float t)
    {
        if (t <= 0.5f)
        {
            var d = 2f * t;
            return 0.5f * (1f - MathF.Sqrt(1f - (d * d)));
        }
        var u = 2f * (t - 1f);
        return 0.5f * (MathF.Sqrt(1f - (u * u)) + 1f);
    }

    /// <summary>The circular ease-out: a quarter circle from 0 up to 1.</summary>
    public static float CircleOut(float t)
    {
        var u = t - 1f;
        return MathF.Sqrt(1f - (u * u));
    }

    /// <summary>
    /// Dips below 0 first and rises above 1 before the end: 0.25 gives -0.125 and 0.75 gives 1.125.
    /// </summary>
    public static float Swing(float t)
    {
        if (t <= 0.5f)
        {
            var d = 2f * t;
            return 0.5f * d * d * ((4f * d) - 3f);
        }
        var u = 2f * (t - 1f);
        return (0.5f * u * u * ((4f * u) + 3f)) + 1f;
    }

    public static float SwingOut(float t)
    {
        var u = t - 1f;
        return (u * u * ((3f * u) + 2f)) + 1f;
    }

    /// <summary>The swing-out of any rate.</summary>
    public static float SwingOut(float t, float rate)
    {
        var u = t - 1f;
        return (u * u * (((rate + 1f) * u) + rate)) + 1f;
    }

    /// <summary>1 - SwingOut: it runs from 1 down to 0.</summary>
    public static float SwingIn(float t) => 1f - SwingOut(t);

    /// <summary>
    /// A higher rate overshoots further: the peak is about 1.38 at rate 4 and 1.94 at rate 8.
    /// </summary>
    public static float Swing4Out(float t) => SwingOut(t, 4f);

    public static float Swing6Out(float t) => SwingOut(t, 6f);

    public static float Swing8Out(float t) => SwingOut(t, 8f);

    public static float Exp10Out(float t)
    {
        // Subtracting q and dividing by 1 - q makes the curve hit 0 and 1 exactly, since 2^-10
        // alone never reaches 0.
        var q = Math.Pow(2.0, -10.0);
        return (float)(1.0 - (1.0 / (1.0 - q) * (Math.Pow(2.0, -10.0 * t) - q)));
    }

    /// <summary>Four parabolic bounces of falling height; 0 at t = 0 and 1 past the last bounce.</summary>
    public static float BounceOut(float t)
    {
        if (t == 1f) return 1f;
        // Starting half a width in puts t = 0 at the top of the first arc, so the arcs end at t =
        // 0.17, 0.51, 0.71 and 0.86.
        var a = (BouncesWidths[0] * 0.5f) + t;
        var width = BouncesWidths[^1];
        var height = 0f;
        for (var i = 0; i < BouncesWidths.Length; i++)
        {
            width = BouncesWidths[i];
            if (a <= width)
            {
                height = BouncesHeights[i];
                break;
            }
            a -= width;
        }
        // With x the position inside the arc, the result is 1 - 4 * height * x * (1 - x). At t =
        // 0.34, x is 0.5 in the second arc, giving 1 - 0.26 = 0.74. Past the last arc height is
        // still 0, which gives 1.
        var x = a / width;
        var b = x * (height * (4f / width));
        return 1f - (width * (b - (x * b)));
    }
}
