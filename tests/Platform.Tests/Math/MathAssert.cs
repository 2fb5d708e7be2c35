/*
 * Gives the maths tests comparisons that allow for float rounding and fail with both values in the
 * message. A difference exactly as large as the tolerance still passes.
 */
using Engine;

namespace Platform.Tests.MathTypes;

/// <summary>Tolerant comparisons with readable failure messages.</summary>
internal static class MathAssert
{
    public static void Close(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Measures the length of the difference vector, so small errors on several axes add up
        // against one tolerance.
        if ((expected - actual).Magnitude > tolerance)
            Assert.Fail($"Expected {expected.ToString("F5")} but was {actual.ToString("F5")}.");
    }

    /// <summary>Same rotation: q and -q both count.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = Quaternion.Angle(expected, actual);
        if (angle > toleranceDegrees) Assert.Fail($"Expected {expected} but was {actual} ({angle} degrees apart).");
    }

    public static void Close(float expected, float actual, float tolerance = 1e-4f)
    {
        // The tolerance is absolute, so large values may need a wider one.
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected} but was {actual}.");
    }
}
