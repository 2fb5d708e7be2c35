/*
 * Turns a tween's elapsed time into the eased fraction that ATweener's run passes to Sample. One
 * overload divides time by duration, and the other picks a formula by ease; neither keeps any
 * state. Back and elastic results leave 0..1 on the way, which floats, colours and 3-vectors show,
 * while 2-vectors and rotations clamp it. A run finishes by sampling 1 directly, so its end values
 * do not depend on the ease.
 */
using Engine;
using Quillo.Services.GameTools;

namespace Quillo.VelTweener;

/// <summary>
/// The eased fraction of a tween. The sine, power, circular and exponential eases are the framework's
/// <see cref="Easings"/>; back, elastic and bounce follow their own formulas here, which differ from the framework's.
/// Linear and every value outside the table return the fraction unchanged.
/// </summary>
public static class EaseManager
{
    private const double C1 = 1.70158;
    private const double C2 = C1 * 1.525;
    /// <summary>
    /// One more than C1, so InBack ends on C3 - C1 = 1; with this C1 it dips to about -0.1 near x =
    /// 0.42.
    /// </summary>
    private const double C3 = C1 + 1;
    /// <summary>
    /// With the sine's argument at 10x, one swing takes 0.3 of the tween; C5 with 20x makes it
    /// 0.225.
    /// </summary>
    private const double C4 = 2 * Math.PI / 3;
    private const double C5 = 2 * Math.PI / 4.5;
    private const double K1 = 7.5625;
    private const double D1 = 2.75;

    /// <summary>
    /// Needs a non-zero duration, as 0 / 0 is NaN; a run of zero duration never enters the loop
    /// that calls this.
    /// </summary>
    public static float Evaluate(float time, float duration, EEaseType ease, AnimationCurve? curve) =>
        Evaluate(time / duration, ease, curve);

    /// <exception cref="NullReferenceException">The ease is a curve and no curve is given.</exception>
    public static float Evaluate(float percent, EEaseType ease, AnimationCurve? curve)
    {
        var x = percent;
        switch (ease)
        {
            case EEaseType.InSine: return Easings.SineEaseIn(x);
            case EEaseType.OutSine: return Easings.SineEaseOut(x);
            case EEaseType.InOutSine: return Easings.SineEaseInOut(x);
            case EEaseType.InQuad: return Easings.QuadraticEaseIn(x);
            case EEaseType.OutQuad: return Easings.QuadraticEaseOut(x);
            case EEaseType.InOutQuad: return Easings.QuadraticEaseInOut(x);
            case EEaseType.InCubic: return Easings.CubicEaseIn(x);
            case EEaseType.OutCubic: return Easings.CubicEaseOut(x);
            case EEaseType.InOutCubic: return Easings.CubicEaseInOut(x);
            case EEaseType.InQuart: return Easings.QuarticEaseIn(x);
            case EEaseType.OutQuart: return Easings.QuarticEaseOut(x);
            case EEaseType.InOutQuart: return Easings.QuarticEaseInOut(x);
            case EEaseType.InQuint: return Easings.QuinticEaseIn(x);
            case EEaseType.OutQuint: return Easings.QuinticEaseOut(x);
            case EEaseType.InOutQuint: return Easings.QuinticEaseInOut(x);
            case EEaseType.InExpo: return Easings.ExponentialEaseIn(x);
            // Pins the end to exactly 1, whatever the framework's curve gives there.
            case EEaseType.OutExpo: return x >= 1f ? 1f : Easings.ExponentialEaseOut(x);
            case EEaseType.InOutExpo: return x <= 0f ? 0f : x >= 1f ? 1f : Easings.ExponentialEaseInOut(x);
            case EEaseType.InCirc: return Easings.CircularEaseIn(x);
            case EEaseType.OutCirc: return Easings.CircularEaseOut(x);
            case EEaseType.InOutCirc: return Easings.CircularEaseInOut(x);
            case EEaseType.InBack: return (float)(C3 * Math.Pow(x, 3) - C1 * Math.Pow(x, 2));
            case EEaseType.OutBack: return (float)(1 + C3 * Math.Pow(x - 1, 3) + C1 * Math.Pow(x - 1, 2));
            case EEaseType.InOutBack: return InOutBack(x);
            case EEaseType.InElastic: return InElastic(x);
            case EEaseType.OutElastic: return OutElastic(x);
            case EEaseType.InOutElastic: return InOutElastic(x);
            // OutBounce played backwards and upside down: at x = 0.5 it gives 1 - 0.765625 =
            // 0.234375.
            case EEaseType.InBounce: return 1f - OutBounce(1f - x);
            case EEaseType.OutBounce: return OutBounce(x);
            // Each half squeezes a full bounce into half the time and height: x = 0.25 gives (1 -
            // 0.765625) / 2, about 0.117.
            case EEaseType.InOutBounce: return x < 0.5f ? (1f - OutBounce(1f - 2f * x)) / 2f : (1f + OutBounce(2f * x - 1f)) / 2f;
            case EEaseType.AnimationCurve: return curve!.Evaluate(x);
            default: return x;
        }
    }

    /// <summary>
    /// Both branches give 0.5 at x = 0.5, so the halves join without a jump; changing C2 keeps
    /// that.
    /// </summary>
    private static float InOutBack(float x) => x < 0.5f
        ? (float)(Math.Pow(2 * x, 2) * ((C2 + 1) * 2 * x - C2) / 2)
        : (float)((Math.Pow(2 * x - 2, 2) * ((C2 + 1) * (x * 2 - 2) + C2) + 2) / 2);

    /// <summary>
    /// The guard matters at 0, where the formula alone gives about -0.0005 instead of 0.
    /// </summary>
    private static float InElastic(float x) =>
        x <= 0f ? 0f : x >= 1f ? 1f : (float)(-Math.Pow(2, 10 * x - 10) * Math.Sin((x * 10 - 10.75) * C4));

    /// <summary>
    /// Here the guard matters at 1, where the formula alone gives about 1.0005.
    /// </summary>
    private static float OutElastic(float x) =>
        x <= 0f ? 0f : x >= 1f ? 1f : (float)(Math.Pow(2, -10 * x) * Math.Sin((x * 10 - 0.75) * C4) + 1);

    private static float InOutElastic(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        // The 11.125 offset puts the sine at -1 when x = 0.5, so both branches meet at 0.5.
        return x < 0.5f
            ? (float)(-(Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * C5)) / 2)
            : (float)(Math.Pow(2, -20 * x + 10) * Math.Sin((20 * x - 11.125) * C5) / 2 + 1);
    }

    /// <summary>
    /// Four parabolas that meet at height 1, because K1 equals D1 squared. At x = 1 / D1 the first
    /// gives 1, and the second gives 0.25 + 0.75 = 1, so the offsets and added heights must change
    /// together.
    /// </summary>
    private static float OutBounce(float x)
    {
        if (x < 1 / D1) return (float)(K1 * x * x);
        if (x < 2 / D1)
        {
            var u = x - 1.5 / D1;
            return (float)(K1 * u * u + 0.75);
        }
        if (x < 2.5 / D1)
        {
            var u = x - 2.25 / D1;
            return (float)(K1 * u * u + 0.9375);
        }
        var v = x - 2.625 / D1;
        return (float)(K1 * v * v + 0.984375);
    }
}
