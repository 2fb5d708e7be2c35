/*
 * Turns linear progress into a shaped curve, through Interpolate when the curve is chosen by an
 * enum value or by calling a curve directly. The curves keep no state, so a result depends on the
 * argument alone. Ease-in curves start slowly, ease-out curves finish slowly, and in-out curves
 * join two half-size pieces that meet at 0.5. Input is not clamped, and the Back and Elastic
 * curves leave the 0 to 1 range even for progress inside it.
 */
namespace Quillo.Services.GameTools;

/// <summary>Easing functions of a progress value (normally 0 to 1), in single precision.</summary>
public static class Easings
{
    public const float PI = 3.1415927f;
    public const float HALFPI = 1.5707964f;

    /// <summary>The chosen function of <paramref name="p"/>; Linear and unknown values return it unchanged.</summary>
    public static float Interpolate(float p, EasingFunctions function) => function switch
    {
        EasingFunctions.QuadraticEaseIn => QuadraticEaseIn(p),
        EasingFunctions.QuadraticEaseOut => QuadraticEaseOut(p),
        EasingFunctions.QuadraticEaseInOut => QuadraticEaseInOut(p),
        EasingFunctions.CubicEaseIn => CubicEaseIn(p),
        EasingFunctions.CubicEaseOut => CubicEaseOut(p),
        EasingFunctions.CubicEaseInOut => CubicEaseInOut(p),
        EasingFunctions.QuarticEaseIn => QuarticEaseIn(p),
        EasingFunctions.QuarticEaseOut => QuarticEaseOut(p),
        EasingFunctions.QuarticEaseInOut => QuarticEaseInOut(p),
        EasingFunctions.QuinticEaseIn => QuinticEaseIn(p),
        EasingFunctions.QuinticEaseOut => QuinticEaseOut(p),
        EasingFunctions.QuinticEaseInOut => QuinticEaseInOut(p),
        EasingFunctions.SineEaseIn => SineEaseIn(p),
        EasingFunctions.SineEaseOut => SineEaseOut(p),
        EasingFunctions.SineEaseInOut => SineEaseInOut(p),
        EasingFunctions.CircularEaseIn => CircularEaseIn(p),
        EasingFunctions.CircularEaseOut => CircularEaseOut(p),
        EasingFunctions.CircularEaseInOut => CircularEaseInOut(p),
        EasingFunctions.ExponentialEaseIn => ExponentialEaseIn(p),
        EasingFunctions.ExponentialEaseOut => ExponentialEaseOut(p),
        EasingFunctions.ExponentialEaseInOut => ExponentialEaseInOut(p),
        EasingFunctions.ElasticEaseIn => ElasticEaseIn(p),
        EasingFunctions.ElasticEaseOut => ElasticEaseOut(p),
        EasingFunctions.ElasticEaseInOut => ElasticEaseInOut(p),
        EasingFunctions.BackEaseIn => BackEaseIn(p),
        EasingFunctions.BackEaseOut => BackEaseOut(p),
        EasingFunctions.BackEaseInOut => BackEaseInOut(p),
        EasingFunctions.BounceEaseIn => BounceEaseIn(p),
        EasingFunctions.BounceEaseOut => BounceEaseOut(p),
        EasingFunctions.BounceEaseInOut => BounceEaseInOut(p),
        _ => Linear(p),
    };

    public static float Linear(float p) => p;

    public static float QuadraticEaseIn(float p) => p * p;

    /// <summary>
    /// Equals 1 - (1 - p)², the ease-in mirrored: 0.5 gives 0.75.
    /// </summary>
    public static float QuadraticEaseOut(float p) => -(p * (p - 2f));

    /// <summary>
    /// Both pieces give 0.5 at p = 0.5, so the switch causes no jump.
    /// </summary>
    public static float QuadraticEaseInOut(float p) => p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;

    public static float CubicEaseIn(float p) => p * p * p;

    public static float CubicEaseOut(float p)
    {
        var f = p - 1f;
        return (f * f * f) + 1f;
    }

    public static float CubicEaseInOut(float p)
    {
        if (p < 0.5f) return 4f * p * p * p;
        // Runs from -1 to 0 over the second half, so the cube below climbs from 0.5 to 1.
        var f = (2f * p) - 2f;
        return (0.5f * f * f * f) + 1f;
    }

    public static float QuarticEaseIn(float p) => p * p * p * p;

    public static float QuarticEaseOut(float p)
    {
        var f = p - 1f;
        // The last factor is -f, which makes this 1 - f⁴; a fourth power of f alone would lose the
        // sign. At p = 0.5 it gives 0.9375.
        return (f * f * f * (1f - p)) + 1f;
    }

    public static float QuarticEaseInOut(float p)
    {
        if (p < 0.5f) return 8f * p * p * p * p;
        // Not doubled as in the cubic and quintic versions, hence the factor 8 below: at p = 0.5,
        // -8 × 0.0625 + 1 = 0.5.
        var f = p - 1f;
        return (-8f * f * f * f * f) + 1f;
    }

    public static float QuinticEaseIn(float p) => p * p * p * p * p;

    public static float QuinticEaseOut(float p)
    {
        var f = p - 1f;
        return (f * f * f * f * f) + 1f;
    }

    public static float QuinticEaseInOut(float p)
    {
        if (p < 0.5f) return 16f * p * p * p * p * p;
        var f = (2f * p) - 2f;
        return (0.5f * f * f * f * f * f) + 1f;
    }

    public static float SineEaseIn(float p) => MathF.Sin((p - 1f) * HALFPI) + 1f;

    public static float SineEaseOut(float p) => MathF.Sin(p * HALFPI);

    public static float SineEaseInOut(float p) => 0.5f * (1f - MathF.Cos(p * PI));

    /// <summary>
    /// Beyond -1 to 1 the root's argument is negative and the result is NaN, so a p that overshoots
    /// 1 must be clamped first.
    /// </summary>
    public static float CircularEaseIn(float p) => 1f - MathF.Sqrt(1f - (p * p));

    public static float CircularEaseOut(float p) => MathF.Sqrt((2f - p) * p);

    public static float CircularEaseInOut(float p) =>
        p < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(1f - (4f * p * p)))
            : 0.5f * (MathF.Sqrt(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);

    /// <summary>
    /// The power alone would give 2^-10, about 0.001, at p = 0; the exact test makes the curve
    /// start at 0.
    /// </summary>
    public static float ExponentialEaseIn(float p) => p == 0f ? p : float.Exp2(10f * (p - 1f));

    public static float ExponentialEaseOut(float p) => p == 1f ? p : 1f - float.Exp2(-10f * p);

    public static float ExponentialEaseInOut(float p)
    {
        // Both ends are returned as they are because the powers only come within about 0.0005 of
        // them.
        if (p == 0f || p == 1f) return p;
        return p < 0.5f
            ? 0.5f * float.Exp2((20f * p) - 10f)
            : (-0.5f * float.Exp2((-20f * p) + 10f)) + 1f;
    }

    /// <summary>
    /// The sine makes 3.25 turns, ending on its peak where the power reaches 1, so p = 1 gives 1 up
    /// to rounding.
    /// </summary>
    public static float ElasticEaseIn(float p) => MathF.Sin(13f * HALFPI * p) * float.Exp2(10f * (p - 1f));

    public static float ElasticEaseOut(float p) => (MathF.Sin(-13f * HALFPI * (p + 1f)) * float.Exp2(-10f * p)) + 1f;

    public static float ElasticEaseInOut(float p) =>
        p < 0.5f
            ? 0.5f * MathF.Sin(13f * HALFPI * (2f * p)) * float.Exp2(10f * ((2f * p) - 1f))
            : 0.5f * ((MathF.Sin(-13f * HALFPI * ((2f * p) - 1f + 1f)) * float.Exp2(-10f * ((2f * p) - 1f))) + 2f);

    /// <summary>
    /// Dips below 0 before rising: p = 0.5 gives 0.125 - 0.5 = -0.375.
    /// </summary>
    public static float BackEaseIn(float p) => (p * p * p) - (p * MathF.Sin(p * PI));

    public static float BackEaseOut(float p)
    {
        var f = 1f - p;
        return 1f - ((f * f * f) - (f * MathF.Sin(f * PI)));
    }

    public static float BackEaseInOut(float p)
    {
        if (p < 0.5f)
        {
            var f = 2f * p;
            return 0.5f * ((f * f * f) - (f * MathF.Sin(f * PI)));
        }
        // Falls from 1 to 0 over the second half; p = 0.75 gives g = 0.5 and a result of 1.1875,
        // past the target.
        var g = 1f - ((2f * p) - 1f);
        return (0.5f * (1f - ((g * g * g) - (g * MathF.Sin(g * PI))))) + 0.5f;
    }

    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Four parabolas that meet at 1, up to rounding, on each boundary. Each test checks only its
    /// upper bound, so their order matters. The second piece sinks to 0.7 at p = 6/11 before
    /// returning to 1.
    /// </summary>
    public static float BounceEaseOut(float p)
    {
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return (363f / 40f * p * p) - (99f / 10f * p) + (17f / 5f);
        if (p < 9f / 10f) return (4356f / 361f * p * p) - (35442f / 1805f * p) + (16061f / 1805f);
        return (54f / 5f * p * p) - (513f / 25f * p) + (268f / 25f);
    }

    /// <summary>
    /// Each half runs a full bounce at half height: p = 0.25 gives 0.5 × BounceEaseIn(0.5), about
    /// 0.14.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : (0.5f * BounceEaseOut((p * 2f) - 1f)) + 0.5f;
}
