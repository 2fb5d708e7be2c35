/*
 * Checks Color arithmetic and its conversions to Color32 and to hue, saturation and value.
 * Conversions are tested against known values and by going there and back, since an error in one
 * direction shows up as a changed colour. Several checks use the == operator inside Assert.True,
 * because Assert.Equal would go through Equals instead.
 */
using Engine;

namespace Platform.Tests.MathTypes;

public sealed class ColorTests
{
    /// <summary>
    /// Channels are scaled by 255 and rounded: 0.998 gives 254.49 and so 254, 0.25 gives 63.75 and
    /// so 64.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.5f, 0.2f, 0.998f, 1f, 128, 51, 254, 255)]
    [InlineData(-1f, 2f, 0.5f, 0.25f, 0, 255, 128, 64)] // out of range clamps
    public void ColorToColor32RoundsToTheNearestStep(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea) =>
        Assert.Equal(new Color32(er, eg, eb, ea), (Color32)new Color(r, g, b, a));

    [Fact]
    public void Color32RoundTripsThroughColor()
    {
        // Red runs up through all byte values while green runs down, so each byte must survive the
        // trip through float in both channels.
        for (var value = 0; value < 256; value++)
        {
            var c = new Color32((byte)value, (byte)(255 - value), (byte)(value / 2), 255);
            Color asFloat = c;
            Assert.Equal(c, (Color32)asFloat);
        }
        Color white = new Color32(255, 255, 255, 255);
        Assert.Equal(Color.White, white);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so green is 1/3. For 0.2, 0.4, 0.3 the spread is 0.2:
    /// saturation is 0.2 / 0.4 = 0.5 and hue (2 + 0.1 / 0.2) / 6 = 0.41667. Grey has no hue and
    /// reports 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.3f, 0.41666666f, 0.5f, 0.4f)]
    public void HsvConversionsRoundTrip(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out var hue, out var saturation, out var value);
        Assert.Equal(h, hue, 4);
        Assert.Equal(s, saturation, 4);
        Assert.Equal(v, value, 4);
        var back = Color.HSVToRGB(hue, saturation, value);
        Assert.True(back == new Color(r, g, b), $"Round trip gave {back}.");
    }

    /// <summary>
    /// A hue of 1 is a whole turn and lands on red again, as 0 does.
    /// </summary>
    [Fact]
    public void HueWrapsRound() => Assert.True(Color.HSVToRGB(1f, 1f, 1f) == Color.Red);

    [Fact]
    public void ArithmeticWorksPerChannel()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Results are not clamped, and alpha is scaled like the other channels.
        Assert.True(c * 2f == new Color(0.4f, 0.8f, 1.2f, 2f));
        Assert.True(c * Color.Gray == new Color(0.1f, 0.2f, 0.3f, 1f));
        Assert.True(c + c - c == c);
        Assert.True(c / 2f == new Color(0.1f, 0.2f, 0.3f, 0.5f));
        Assert.True(Color.Lerp(Color.Black, Color.White, 0.5f) == new Color(0.5f, 0.5f, 0.5f, 1f));
        // Lerp limits the factor to 1, so 3 stops at white; LerpUnclamped below goes on past the
        // end.
        Assert.True(Color.Lerp(Color.Black, Color.White, 3f) == Color.White);
        Assert.True(Color.LerpUnclamped(Color.Clear, Color.Red, 2f) == new Color(2f, 0f, 0f, 2f));
        Assert.Equal(Color.Gray, Color.Grey);
    }
}
