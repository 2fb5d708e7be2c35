/*
 * Checks the edge cases of the Mathf helpers: ties, wrapping, clamping, empty ranges and overflow.
 * Most tests are tables of input and expected result; the SmoothDamp tests run a loop of frames,
 * since that function works through a velocity carried from call to call.
 */
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class MathfTests
{
    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4, and the sign makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(0.5f, 0f)]
    [InlineData(2.6f, 3f)]
    [InlineData(-2.4f, -2f)]
    public void RoundSendsHalvesToTheEvenNeighbour(float value, float expected)
    {
        Assert.Equal(expected, Mathf.Round(value));
        Assert.Equal((int)expected, Mathf.RoundToInt(value));
    }

    /// <summary>
    /// A gap of 0.5 passes at one million, while 0.00001 is too much at 1. Next to zero even 1e-30
    /// counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(0f, 0f, true)]
    public void ApproximatelyScalesItsToleranceWithTheValues(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathf.Approximately(a, b));

    /// <summary>
    /// The result is above -180 and at most 180: from 10 to 350 is 20 backwards, half a turn is
    /// reported as +180 either way, and the two whole turns in 720 drop out.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngleTakesTheShortWay(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    /// <summary>
    /// Negative input wraps up from the end of the range, so -0.5 with length 2 gives 1.5, and an
    /// exact multiple gives 0.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(-4f, 2f, 0f)]
    public void RepeatWrapsIntoTheRange(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// With length 1, 1.5 is on the way back and gives 0.5, and 2.25 is on the way up again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.25f, 0.25f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, 1f), 4);

    [Fact]
    public void SmallHelpersHandleTheirEdges()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-3f));
        // Both ends are equal, so there is no range to divide by, and the result is 0.
        Assert.Equal(0f, Mathf.InverseLerp(2f, 2f, 5f));
        Assert.Equal(0.25f, Mathf.InverseLerp(2f, 6f, 3f));
        Assert.Equal(6f, Mathf.Lerp(2f, 6f, 3f));
        // Carries on past the end: 2 + (6 - 2) * 3 = 14, where Lerp above stops at 6.
        Assert.Equal(14f, Mathf.LerpUnclamped(2f, 6f, 3f));
        Assert.Equal(3f, Mathf.MoveTowards(2f, 6f, 1f));
        Assert.Equal(6f, Mathf.MoveTowards(2f, 6f, 10f));
        // 340 lies 20 degrees below 0 the short way, so a step of 10 goes down, and the result is
        // left at -10 instead of being wrapped to 350.
        Assert.Equal(-10f, Mathf.MoveTowardsAngle(0f, 340f, 10f), 4);
        Assert.Equal(355f, Mathf.LerpAngle(350f, 360f, 0.5f), 4);
        Assert.Equal(-4f, Mathf.Min(3f, -4f, 7f));
        Assert.Equal(9, Mathf.Max(3, 9, -1));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f), 5);
        Assert.True(Mathf.IsPowerOfTwo(64));
        Assert.False(Mathf.IsPowerOfTwo(0));
        Assert.Equal(64, Mathf.NextPowerOfTwo(33));
        Assert.Equal(64, Mathf.NextPowerOfTwo(64));
        // The next power would be 2 to the 31st, which does not fit in an int.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mathf.NextPowerOfTwo(int.MaxValue));
    }

    [Fact]
    public void SmoothDampArrivesWithoutOvershootingOnAFixedStep()
    {
        var value = 0f;
        var velocity = 0f;
        var highest = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            // The velocity is updated by reference and must be passed on to the next frame. 300
            // frames of 1/60 make five seconds, ample for a smooth time of 0.3.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // Tracks the peak, because an overshoot that settled again would not show in the final
            // value.
            highest = MathF.Max(highest, value);
        }
        Assert.Equal(10f, value, 3);
        Assert.True(highest <= 10f, $"Overshot to {highest}.");
    }

    [Fact]
    public void SmoothDampHonoursMaxSpeedAndIgnoresAZeroStep()
    {
        var velocity = 0f;
        var value = 0f;
        for (var frame = 0; frame < 60; frame++) value = Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 1f / 60f);
        // Sixty frames make one second, so speed 5 allows a distance of 5; the extra 0.01 is for
        // rounding.
        Assert.True(value <= 5.01f, $"Moved {value} in one second at max speed 5.");

        // The target is still far off, but with no time passed the value must not move.
        Assert.Equal(value, Mathf.SmoothDamp(value, 1000f, ref velocity, 0.1f, 5f, 0f));
    }
}
