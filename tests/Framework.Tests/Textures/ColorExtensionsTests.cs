/*
 * Covers the path from a text to a stable colour: a hash of its characters, a hue taken from the
 * hash, and a colour built with a given saturation and value. The hue step leaves out 220 to 270
 * degrees. Alpha replacement and the material palette are checked on their own.
 */
using Engine;
using Engine.Hosting;
using Framework.Textures;

namespace Framework.Tests.Textures;

public sealed class ColorExtensionsTests
{
    /// <summary>
    /// Each step multiplies by 31 and adds the next unit: "abc" gives (97 * 31 + 98) * 31 + 99 =
    /// 96354. Null counts as empty and gives 0.
    /// </summary>
    [Theory]
    [InlineData("abc", 96354)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("a", 97)]
    // A long text wraps round in 32 bits.
    [InlineData("the quick brown fox", 1302335171)]
    public void TheHashIsThe31MultiplierHashOfTheUtf16Units(string? text, int expected) =>
        Assert.Equal(expected, ColorExtensions.GetHashCode(text));

    /// <summary>
    /// Hues from 220/360, about 0.611, get 50/360 added and wrap at 1: 0.7 becomes 0.8388889, and
    /// 0.9 becomes 1.0388889 and so 0.0388889. 0.61 lies just below and stays.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 0.5)]
    [InlineData(0.61, 0.61)]
    [InlineData(0.7, 0.8388889)]
    [InlineData(0.9, 0.0388889)]
    public void HuesFromTheSkippedBandOnAreMovedPastIt(double fraction, double expected)
    {
        // The hash is read as an unsigned share of 2^32. Fractions from 0.5 up do not fit a
        // positive int, so the bits are reinterpreted unchecked and the hash turns negative.
        var hash = unchecked((int)(uint)(fraction * 4294967296.0));

        Assert.Equal(expected, ColorExtensions.HueOfHash(hash), 5);
    }

    [Fact]
    public void TheSameTextGivesTheSameColourAndNoTextAHueFrom220To270Degrees()
    {
        using var host = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        // The fixed seed gives the same texts on each run.
        var letters = new System.Random(3);
        var texts = Enumerable.Range(0, 3000).Select(_ => new string(Enumerable.Range(0, 8).Select(_ => (char)letters.Next('a', 'z' + 1)).ToArray())).ToList();

        var hues = new List<float>();
        foreach (var text in texts)
        {
            var colour = text.GetUniqueColor(0.8f, 0.9f);
            // A new string with equal characters shows that the colour depends on the content and
            // not on the object.
            Assert.Equal(colour, new string(text.ToCharArray()).GetUniqueColor(0.8f, 0.9f));
            Color.RGBToHSV(colour, out var hue, out var saturation, out var value);
            Assert.Equal(0.8f, saturation, 3);
            Assert.Equal(0.9f, value, 3);
            hues.Add(hue * 360f);
        }

        // The half degree at each end allows for rounding on the way through RGB. The two checks
        // after it find hues close to both edges, so the gap is not just thin sampling.
        Assert.DoesNotContain(hues, hue => hue is >= 220.5f and < 269.5f);
        Assert.Contains(hues, hue => hue is > 210f and < 220f);
        Assert.Contains(hues, hue => hue is > 270f and < 280f);
    }

    [Fact]
    public void WithAlphaReplacesOnlyTheAlpha() =>
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), new Color(0.1f, 0.2f, 0.3f, 1f).WithAlpha(0.5f));

    [Fact]
    public void APaletteListsEachMaterialOnce()
    {
        var palette = new ColorPaletteScriptable.ColorPaletteSave("walls", Color.Red, new[] { "brick", "stone", "brick" });

        palette.AddMaterial("stone");
        // A material added later gets white, while those given to the constructor share its
        // colour. Names and colours match by index, and a name already present changes neither
        // list.
        palette.AddMaterial("wood");

        Assert.Equal("walls", palette.name);
        Assert.Equal(new[] { "brick", "stone", "wood" }, palette.materialNames);
        Assert.Equal(new[] { Color.Red, Color.Red, Color.White }, palette.materialColors);
    }
}
