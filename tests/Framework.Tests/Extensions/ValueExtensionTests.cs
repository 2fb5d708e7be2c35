/*
 * Tests value helpers for numbers, bytes, rectangles, vectors and sprites, and the IncrementTo
 * counters. The plain helpers are called directly and compared with worked results. The counters
 * progress with the host's frames: a test starts one, steps the host by a fixed time and compares
 * the values collected by the callback.
 */
using Engine;
using Framework.Extensions;
using Framework.Tests.Support;
using Quillo.Services.GameTools;

namespace Framework.Tests.Extensions;

public sealed class ValueExtensionTests : HostTest
{
    /// <summary>
    /// Values below 1 give 1, the smallest power of two, and exact powers give themselves.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    [InlineData(1025, 2048)]
    [InlineData(1 << 30, 1 << 30)]
    public void GetClosestPowerOf2IsTheSmallestNotBelow(int i, int expected) => Assert.Equal(expected, i.GetClosestPowerOf2());

    /// <summary>
    /// The next power would be 2^31, one more than int.MaxValue, so the call throws instead of
    /// overflowing.
    /// </summary>
    [Fact]
    public void NoPowerOfTwoAboveTwoToTheThirtyFitsAnInt() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ((1 << 30) + 1).GetClosestPowerOf2());

    [Fact]
    public void HexadecimalBytesAreReadBetweenDashes()
    {
        // Each group between dashes is one byte in base 16: FF is 255, and "ab" is 10 * 16 + 11 =
        // 171.
        Assert.Equal(new byte[] { 10, 255, 0 }, "0A-FF-00".ToByteArray());
        Assert.Equal(new byte[] { 171 }, "ab".ToByteArray());

        var error = Assert.Throws<FormatException>(() => "0A-G1".ToByteArray());
        Assert.Contains("'G1'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void RectanglesScaleAboutTheirCentreAndGrowByPadding()
    {
        // The centre (20, 35) stays fixed: half the size is 10 by 20, so the corner moves to (15,
        // 25).
        Assert.Equal(new Rect(15, 25, 10, 20), new Rect(10, 15, 20, 40).Rescaled(0.5f));
        // Padding is added on each side, so the corner moves by 2 and the size grows by 4.
        Assert.Equal(new Rect(8, 13, 24, 44), new Rect(10, 15, 20, 40).WithPadding(2));
    }

    [Fact]
    public void AnglesTurnCounterClockwise()
    {
        var up = 90f.DegreeToVector2();
        var turned = new Vector2(1, 0).Rotate(90f);

        // Sine and cosine in single precision do not hit 0 exactly, hence the tolerance.
        Assert.True(up.x.AlmostEqual(0f, 1e-6f) && up.y.AlmostEqual(1f, 1e-6f), $"{up}");
        Assert.True(turned.x.AlmostEqual(0f, 1e-6f) && turned.y.AlmostEqual(1f, 1e-6f), $"{turned}");
        // A difference equal to the tolerance does not count as almost equal.
        Assert.False(1f.AlmostEqual(1.5f, 0.5f));
    }

    [Fact]
    public void ARandomVectorStaysInsideItsRangesWhateverTheStart()
    {
        // The starting vector does not shift the result, and the negative range -2 works as a
        // magnitude, giving x between -2 and 2.
        var points = Enumerable.Range(0, 200).Select(_ => new Vector2(100, 100).Random(-2f, 0.5f)).ToList();

        Assert.All(points, p => Assert.True(MathF.Abs(p.x) <= 2f && MathF.Abs(p.y) <= 0.5f, $"{p}"));
        // These two checks show that x spreads to both sides and is not merely within bounds.
        Assert.Contains(points, p => p.x < -1f);
        Assert.Contains(points, p => p.x > 1f);
    }

    [Fact]
    public void ASpriteFromBytesCoversTheDecodedImage()
    {
        var source = new Texture2D(6, 4);
        source.SetPixel(5, 3, Color.Red);
        var png = source.EncodeToPng();

        // The size passed in differs from the image on purpose: the sprite has to take its 6 by 4
        // from the decoded data. The red pixel sits in the last column and row, so a cropped image
        // would lose it.
        var sprite = png.ToSprite(16, 16);

        Assert.Equal(new Rect(0, 0, 6, 4), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(Color.Red, sprite.Texture.GetPixel(5, 3));
    }

    /// <summary>
    /// Quarter-second steps over one second give 0, 2.5, 5, 7.5 and 10. Truncation goes towards
    /// zero, so 2.5 becomes 2 and -2.5 becomes -2, not -3.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "0 2 5 7 10")]
    [InlineData(0, -10, "0 -2 -5 -7 -10")]
    [InlineData(3, 3, "3 3 3 3 3")]
    public void AnIntCounterReportsEachFrameTruncatedAndEndsOnTheTarget(int start, int target, string expected)
    {
        var reports = new List<string>();
        start.IncrementTo(target, 1f, value => reports.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture)), () => reports.Add("done"));
        // Real time: a frozen game does not hold the counter.
        Time.TimeScale = 0f;

        // The steps cover more than the counter's one second, so a report after "done" would show
        // up.
        Host.Step(6, 0.25f);

        Assert.Equal(expected + " done", string.Join(' ', reports));
    }

    [Fact]
    public void ACounterWithNoDurationReportsOnlyTheTarget()
    {
        var reports = new List<float>();

        // With a duration of zero the start value 1 is not reported, and the further frames add
        // nothing.
        1f.IncrementTo(4f, 0f, reports.Add);
        Host.Step(3);

        Assert.Equal(new[] { 4f }, reports);
    }

    [Fact]
    public void VectorCountersEaseEachComponent()
    {
        var reports = new List<Vector3>();
        var finished = 0;

        // Halfway through, the quadratic ease gives 0.5 * 0.5 = 0.25, so x is 0 + 4 * 0.25 = 1 and
        // z is -4 + 4 * 0.25 = -3, while y has no distance to cover.
        new Vector3(0, 4, -4).IncrementTo(new Vector3(4, 4, 0), 1f, reports.Add, () => finished++, EasingFunctions.QuadraticEaseIn);
        Host.Step(6, 0.5f);

        Assert.Equal(new[] { new Vector3(0, 4, -4), new Vector3(1, 4, -3), new Vector3(4, 4, 0) }, reports);
        Assert.Equal(1, finished);
    }
}
