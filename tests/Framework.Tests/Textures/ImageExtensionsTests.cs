/*
 * Checks the image helpers pixel by pixel: cutting a sprite out of its atlas, making readable
 * copies, PNG bytes, rescaling and tinting. Numbered supplies textures whose pixels all differ, so
 * a wrong offset or size cannot pass unnoticed. Some helpers return a new texture, while Rescale
 * changes the one it is given, and the tests check which of the two happens.
 */
using Engine;
using Engine.Hosting;
using Framework.Textures;

namespace Framework.Tests.Textures;

public sealed class ImageExtensionsTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of this class for each test, so each gets its own host,
    /// disposed after it.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rects are x, y, width and height inside a texture 4 wide and 3 high; only the one
    /// matching both sizes stands for the whole texture.
    /// </summary>
    public static TheoryData<Rect, bool> SpriteRegions => new()
    {
        { new Rect(0, 0, 4, 3), true },
        // As wide as the texture but shorter: a strip of an atlas, not the atlas.
        { new Rect(0, 1, 4, 2), false },
        { new Rect(0, 0, 4, 1), false },
        // As tall but narrower.
        { new Rect(1, 0, 2, 3), false },
        { new Rect(1, 1, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(SpriteRegions))]
    public void ASpriteGivesItsOwnPixelsAndTheTextureItselfOnlyWhenItCoversAllOfIt(Rect rect, bool wholeTexture)
    {
        var atlas = Numbered(4, 3);
        var sprite = Sprite.Create(atlas, rect, ImageExtensions.PIVOT);

        var texture = sprite.GetSpecificTexture(canDecompress: false)!;

        // When the sprite covers everything the atlas object itself comes back, not a copy, so a
        // caller that edits the result edits the atlas.
        Assert.Equal(wholeTexture, ReferenceEquals(atlas, texture));
        Assert.Equal(((int)rect.width, (int)rect.height), (texture.Width, texture.Height));
        Assert.Equal(atlas.GetPixels((int)rect.x, (int)rect.y, (int)rect.width, (int)rect.height), texture.GetPixels());
    }

    [Fact]
    public void NothingGivesNothing()
    {
        // The casts choose the extension overload, since a bare null has no type to call it on.
        Assert.Null(((Sprite?)null).GetSpecificTexture(true));
        Assert.Null(((Texture2D?)null).DecompressTexture2D());
        Assert.Null(((Sprite?)null).DecompressFullTexture2D());
        Assert.Null(((RenderTexture?)null).GetTexture2D());
        Assert.Null(ImageExtensions.LoadTexture(null));
        Assert.Null(ImageExtensions.LoadTexture(Array.Empty<byte>()));
        Assert.Null(((Texture2D?)null).Colorize(Color.Red));
    }

    [Fact]
    public void AReadableCopyIsExactAndLeavesTheActiveRenderTextureAsItWas()
    {
        var atlas = Numbered(5, 4);
        var active = new RenderTexture(2, 2);
        // A render texture of the test's own is made active, so a helper that merely resets it to
        // null would fail the last assertion.
        RenderTexture.Active = active;

        var whole = atlas.DecompressTexture2D()!;
        // The rect covers columns 1 to 3 and rows 2 to 3 of the 5 by 4 atlas. DecompressTexture2D
        // copies just that part, while DecompressFullTexture2D ignores the rect and copies the
        // whole atlas.
        var part = Sprite.Create(atlas, new Rect(1, 2, 3, 2), ImageExtensions.PIVOT).DecompressTexture2D()!;
        var full = Sprite.Create(atlas, new Rect(1, 2, 3, 2), ImageExtensions.PIVOT).DecompressFullTexture2D()!;

        Assert.NotSame(atlas, whole);
        Assert.Equal(atlas.GetPixels(), whole.GetPixels());
        Assert.Equal(atlas.GetPixels(1, 2, 3, 2), part.GetPixels());
        Assert.Equal(atlas.GetPixels(), full.GetPixels());
        Assert.Same(active, RenderTexture.Active);
    }

    [Fact]
    public void ARenderTextureIsReadBackIntoATexture()
    {
        var source = Numbered(3, 2);
        var target = new RenderTexture(3, 2);
        Graphics.Blit(source, target);

        var read = target.GetTexture2D()!;

        Assert.Equal(source.GetPixels(), read.GetPixels());
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void PngBytesGoBothWays()
    {
        var source = Numbered(7, 3);

        var loaded = ImageExtensions.LoadTexture(source.GetBytes())!;

        Assert.Equal((7, 3), (loaded.Width, loaded.Height));
        Assert.Equal(source.GetPixels32(), loaded.GetPixels32());
    }

    /// <summary>
    /// For 100 by 50 in a 40 by 40 box the ratios are 0.4 and 0.8. FIT takes the smaller and gives
    /// 40 by 20; COVER takes the larger and gives 80 by 40, wider than the box.
    /// </summary>
    [Theory]
    [InlineData(RESCALE_MODE.FIT, 40, 20)]
    [InlineData(RESCALE_MODE.COVER, 80, 40)]
    public void RescaleFitsOrCoversTheBox(RESCALE_MODE mode, int width, int height)
    {
        var texture = new Texture2D(100, 50);

        // The same object comes back resized, so other holders of this texture see the new size
        // too.
        Assert.Same(texture, texture.Rescale(40, 40, mode));
        Assert.Equal((width, height), (texture.Width, texture.Height));
    }

    [Fact]
    public void ARescaledTextureIsResampledNotBlank()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixels(new[] { Color.Red, Color.Blue });

        // The ratios are 4 and 8, and FIT takes 4, so 2 by 1 becomes 8 by 4. Opposite corners must
        // keep the colours of the left and right source pixels.
        texture.Rescale(8, 8, RESCALE_MODE.FIT);

        Assert.Equal((8, 4), (texture.Width, texture.Height));
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        Assert.Equal(Color.Blue, texture.GetPixel(7, 3));
        Assert.All(texture.GetPixels(), p => Assert.Equal(1f, p.a));
    }

    [Fact]
    public void ARescaledSpriteStaysInsideItsTexture()
    {
        var sprite = Sprite.Create(new Texture2D(100, 50));

        var fitted = sprite.Rescale(40, 40, RESCALE_MODE.FIT);
        var covered = Sprite.Create(new Texture2D(100, 50)).Rescale(40, 40, RESCALE_MODE.COVER);

        Assert.Equal(new Rect(0, 0, 40, 20), fitted.Rect);
        // COVER makes the texture 80 by 40, but the sprite's rect is cut to the 40 by 40 box,
        // starting at the origin.
        Assert.Equal(new Rect(0, 0, 40, 40), covered.Rect);
        Assert.Equal(ImageExtensions.PIVOT, covered.Pivot);
    }

    [Fact]
    public void ColorizeMultipliesTheColourAndKeepsAlpha()
    {
        var source = new Texture2D(2, 1);
        source.SetPixels32(new[] { new Color32(200, 100, 50, 255), new Color32(10, 20, 30, 128) });

        var white = source.Colorize(Color.White)!;
        // The tint has alpha 0, yet the result keeps 255 and 128 from the source: only red, green
        // and blue are multiplied.
        var red = source.Colorize(new Color(1, 0, 0, 0))!;

        Assert.NotSame(source, white);
        Assert.Equal(source.GetPixels32(), white.GetPixels32());
        Assert.Equal(new[] { new Color32(200, 0, 0, 255), new Color32(10, 0, 0, 128) }, red.GetPixels32());
        // The tint goes into a new texture, so the source pixel is unchanged.
        Assert.Equal(new Color32(200, 100, 50, 255), source.GetPixels32()[0]);
    }

    // Each pixel its own colour, so a copy from the wrong place shows.
    private static Texture2D Numbered(int width, int height)
    {
        var texture = new Texture2D(width, height);
        // Blue is the pixel's running index, which makes each one unique: in a texture 4 wide,
        // pixel (2, 1) is (80, 60, 6). The sizes used here keep all channels below 256, so the
        // byte casts do not wrap.
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 60), (byte)(x + y * width), 255));
        texture.Apply();
        return texture;
    }
}
