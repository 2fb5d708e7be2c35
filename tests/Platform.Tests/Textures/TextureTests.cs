/*
 * Checks textures through their public calls: PNG encoding and decoding, pixel addressing,
 * resizing, block access, and sprites cut from a texture. Round trips use the engine on both
 * sides, while PngFiles, MakeInterlacedRgba, InflateRows and Unfilter build or read PNG bytes
 * without the engine's codec, so a mistake shared by its encoder and decoder still shows. Texture
 * rows count up from the bottom and PNG rows down from the top, so tests that compare the two flip
 * y. No state is shared between the tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Textures;

public sealed class TextureTests
{
    /// <summary>
    /// The sizes are uneven so that swapped width and height, or a wrong row length, would change
    /// the result.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.RGBA32, 1, 1)]
    [InlineData(TextureFormat.RGBA32, 17, 5)]
    [InlineData(TextureFormat.RGB24, 9, 12)]
    public void APngRoundTripKeepsEveryPixel(TextureFormat format, int width, int height)
    {
        var texture = new Texture2D(width, height, format);
        var colors = new Color[width * height];
        // The multipliers differ per channel and the byte casts wrap, so a swapped channel shows
        // up: pixel 40 gets red 280 - 256 = 24 and green 520 - 512 = 8. Alpha varies too, which
        // gives the RGB24 case something to lose.
        for (var i = 0; i < colors.Length; i++) colors[i] = new Color32((byte)(i * 7), (byte)(i * 13), (byte)(255 - i), (byte)(i * 29 % 256));
        texture.SetPixels(colors);

        var png = texture.EncodeToPng();
        var decoded = Texture2D.FromPng(png);

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        // The expected pixels are read back from the texture, not taken from colors, so whatever
        // the format cannot store is already gone on both sides.
        var expected = texture.GetPixels32();
        Assert.Equal(expected, decoded.GetPixels32());
        if (format == TextureFormat.RGB24) Assert.All(decoded.GetPixels32(), p => Assert.Equal(255, p.a));
    }

    [Fact]
    public void PixelsAreAddressedFromTheBottomLeftAndPngRowsFromTheTop()
    {
        // Only two corners are set; the other two pixels must still be clear, as the row check
        // below relies on (0,1) being all zeros.
        var texture = new Texture2D(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 1, Color.Blue);

        var png = texture.EncodeToPng();
        // Each row is one filter byte plus two pixels of four bytes, 9 bytes in all.
        var rows = InflateRows(png, rowBytes: 2 * 4 + 1);

        // The first PNG row is the top row: (0,1) is clear and (1,1) blue.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 255, 255 }, Unfilter(rows[0], null, 4));
        Assert.Equal(Color.Red, Texture2D.FromPng(png).GetPixel(0, 0));
    }

    [Fact]
    public void ResizeResamplesTheContent()
    {
        var texture = new Texture2D(2, 1);
        texture.SetPixels(new[] { Color.Black, Color.White });

        // Sampling at pixel centres puts the four new columns at -0.25, 0.25, 0.75 and 1.25 in the
        // old pixel positions. The outer two clamp to the edge pixels, giving 0, 0.25, 0.75 and 1.
        texture.Resize(4, 2);

        Assert.Equal((4, 2), (texture.Width, texture.Height));
        var row = Enumerable.Range(0, 4).Select(x => MathF.Round(texture.GetPixel(x, 1).r, 2)).ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, row);
    }

    [Fact]
    public void BlocksAreReadAndWrittenInsideTheTextureOnly()
    {
        var texture = new Texture2D(4, 4);
        texture.SetPixels(1, 2, 2, 1, new[] { Color.Green, Color.Yellow });

        Assert.Equal(new Color[] { Color.Green, Color.Yellow }, texture.GetPixels(1, 2, 2, 1).Select(c => (Color)(Color32)c));
        // A block must fit as a whole: x 3 plus width 2 ends at 5 in a texture 4 wide, although
        // its first pixel is inside.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixels(3, 3, 2, 1));
        // A 2 x 2 block needs four colors and gets three.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(0, 0, 2, 2, new Color[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        // Apply must raise Version by exactly one, so a holder of the old number can tell that the
        // content changed.
        var version = texture.Version;
        texture.Apply();
        Assert.Equal(version + 1, texture.Version);
    }

    [Fact]
    public void PaletteGreyAndInterlacedImagesDecode()
    {
        // A 3 x 2 palette image at 2 bits with a transparent entry.
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        // Indices are packed from the high bits down, and the last two bits of each byte are
        // padding. The top row is 0, 1, 2 and the bottom row 2, 1, 0.
        var rows = new[] { new byte[] { 0b00_01_10_00 }, new byte[] { 0b10_01_00_00 } };
        var image = Texture2D.FromPng(PngFiles.Make(3, 2, bitDepth: 2, colorType: 3, rows, interlace: false,
            ("PLTE", palette), ("tRNS", new byte[] { 255, 128 })));
        // The first file row is y = 1, so (0,1) is entry 0 and (0,0) is entry 2. The tRNS data has
        // only two alphas, so entry 2 must come out opaque.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)image.GetPixel(0, 1));
        Assert.Equal(new Color32(0, 255, 0, 128), (Color32)image.GetPixel(1, 1));
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)image.GetPixel(0, 0));

        // A 16-bit grey image keeps the high byte.
        var grey = Texture2D.FromPng(PngFiles.Make(1, 1, 16, 0, new[] { new byte[] { 0x80, 0xFF } }, false));
        Assert.Equal(new Color32(128, 128, 128, 255), (Color32)grey.GetPixel(0, 0));

        // Interlaced and plain encodings of the same picture decode alike.
        var source = new Texture2D(5, 3);
        // Red depends only on x and green only on y, with no wrapping (at most 200 and 160), so a
        // pixel put in the wrong place by any pass is noticed.
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++) source.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 80), 7, 255));
        var interlaced = Texture2D.FromPng(MakeInterlacedRgba(source));
        Assert.Equal(source.GetPixels32(), interlaced.GetPixels32());
    }

    [Fact]
    public void DamagedFilesFailClearlyAndLeaveTheTextureAlone()
    {
        var texture = new Texture2D(3, 3);
        var png = texture.EncodeToPng();
        var target = new Texture2D(2, 2);

        var badChecksum = (byte[])png.Clone();
        // The signature takes bytes 0 to 7 and the header chunk 8 to 32, its checksum being the
        // last four. Byte 30 therefore damages the stored checksum and leaves the header data
        // intact.
        badChecksum[30] ^= 0xFF;
        var error = Assert.Throws<InvalidDataException>(() => target.LoadImage(badChecksum));
        Assert.Contains("checksum", error.Message);
        // Forty bytes end inside the type name of the second chunk; the three bytes in the next
        // case are shorter than the signature.
        Assert.Throws<InvalidDataException>(() => target.LoadImage(png[..40]));
        Assert.Throws<InvalidDataException>(() => target.LoadImage(new byte[] { 1, 2, 3 }));
        // The target keeps its own 2 x 2 size after all three failures, not the 3 x 3 of the
        // damaged image.
        Assert.Equal((2, 2), (target.Width, target.Height));
    }

    [Fact]
    public void ASpriteKeepsItsRectPivotAndBordersInsideItsTexture()
    {
        var texture = new Texture2D(64, 32);
        var sprite = Sprite.Create(texture, new Rect(16, 8, 32, 16), new Vector2(0.25f, 1f), 100f, new Vector4(4, 2, 4, 2));

        Assert.Equal(new Rect(16, 8, 32, 16), sprite.Rect);
        // The pivot is given as a fraction of the rect: 0.25 x 32 = 8 and 1 x 16 = 16. The UV rect
        // divides by the texture size, such as 16 / 64 = 0.25.
        Assert.Equal(new Vector2(8, 16), sprite.PivotPixels);
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), sprite.UvRect);
        // The rect would end at 40 + 32 = 72, past the width of 64. In the next case the left and
        // right borders add up to 10 in a rect 8 wide.
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(40, 0, 32, 16), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(0, 0, 8, 8), Vector2.Zero, 100f, new Vector4(5, 0, 5, 0)));
    }

    /// <summary>
    /// Splits the picture into the seven Adam7 passes, each with its start and step in x and y, and
    /// lists their rows in pass order. A 5 x 3 picture gets 1, 1, 0, 1, 3, 4 and 5 pixels from
    /// them, 15 in all.
    /// </summary>
    private static byte[] MakeInterlacedRgba(Texture2D source)
    {
        var passes = new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };
        var rows = new List<byte[]>();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            for (var y = y0; y < source.Height; y += dy)
            {
                var row = new List<byte>();
                for (var x = x0; x < source.Width; x += dx)
                {
                    // File rows run from the top, so y is flipped to reach the texture's row.
                    Color32 p = source.GetPixel(x, source.Height - 1 - y);
                    row.AddRange(new[] { p.r, p.g, p.b, p.a });
                }
                // A pass without columns must add nothing, because Make puts a filter byte before
                // each row it is given, even an empty one.
                if (row.Count > 0) rows.Add(row.ToArray());
            }
        }
        return PngFiles.Make(source.Width, source.Height, 8, 6, rows.ToArray(), interlace: true);
    }

    /// <summary>
    /// Joins the data of the IDAT chunks before inflating, since they form one zlib stream, then
    /// cuts the result into rows that still carry their filter byte.
    /// </summary>
    private static List<byte[]> InflateRows(byte[] png, int rowBytes)
    {
        var idat = new MemoryStream();
        for (var o = 8; o < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(o));
            if (System.Text.Encoding.ASCII.GetString(png, o + 4, 4) == "IDAT") idat.Write(png, o + 8, length);
            // A chunk is its data plus 12 bytes: length, type and checksum, four each.
            o += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var all = new MemoryStream();
        z.CopyTo(all);
        return all.ToArray().Chunk(rowBytes).ToList();
    }

    /// <summary>
    /// Undoes one row's PNG filter. The previous row must already be unfiltered, and null stands
    /// for the zeros above the first row.
    /// </summary>
    private static byte[] Unfilter(byte[] row, byte[]? previous, int bpp)
    {
        var result = row[1..].ToArray();
        for (var i = 0; i < result.Length; i++)
        {
            // Bytes to the left come from result, which is decoded in place, so the loop must run
            // from left to right.
            int left = i >= bpp ? result[i - bpp] : 0, up = previous?[i] ?? 0, upLeft = i >= bpp && previous != null ? previous[i - bpp] : 0;
            var p = left + up - upLeft;
            // Picks the neighbour closest to p, with ties going to left, then up. For left 10, up
            // 20 and upLeft 15, p is 15 and upLeft wins.
            var paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
            // The switch binds tighter than the plus, and the cast keeps the sum modulo 256 as the
            // filters require.
            result[i] = (byte)(result[i] + row[0] switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 });
        }
        return result;
    }
}
