/*
 * Feeds damaged PNG files to Texture2D and checks that each fails with one kind of exception, a
 * telling message, little memory used and the texture left as it was. DamagedFiles builds the
 * cases with the PngFiles helpers, either by altering the bytes of a good file or by putting
 * chunks together wrongly, and the theory runs them one by one. A last test guards the opposite
 * side: an image that is valid but extremely compressible must still load, so the check for too
 * little data cannot be too strict.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Textures;

public sealed class PngDamageTests
{
    /// <summary>
    /// A valid compressed stream that inflates to 100 bytes, for cases where the fault lies
    /// elsewhere, in the header or the order of chunks.
    /// </summary>
    private static readonly byte[] TinyData = PngFiles.Deflate(new byte[100]);

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        var good = PngFiles.Make(2, 2, 8, 6, new[] { new byte[8], new byte[8] }, false);
        var badChecksum = (byte[])good.Clone();
        // Byte 20 is the start of the height: 8 bytes of signature, 4 of length, 4 of type and 4
        // of width come before it. The stored checksum no longer matches, and that must be
        // reported before the altered height is used.
        badChecksum[20] ^= 0xFF;
        var longChunk = (byte[])good.Clone();
        // Offset 8, right after the signature, is the length field of the first chunk.
        BinaryPrimitives.WriteInt32BigEndian(longChunk.AsSpan(8), 1_000_000);
        var oddCompression = PngFiles.Header(2, 2, 8, 6);
        // Byte 10 of the header is the compression method, for which PNG defines only 0. It is
        // changed before the chunk is built.
        oddCompression[10] = 1;
        var rgbRows = new[] { new byte[6], new byte[6] };

        // A row holds a label, the file and a fragment of the expected message. The end chunk is
        // 12 bytes, 4 each for length, type and checksum, so dropping 6 cuts through its type and
        // dropping 12 removes it whole. The 8000 x 8000 case would need 256,008,000 bytes of row
        // data, while its stream inflates to 100.
        return new TheoryData<string, byte[], string>
        {
            { "not a PNG", new byte[] { 1, 2, 3 }, "signature" },
            { "a wrong checksum", badChecksum, "checksum of chunk 'IHDR'" },
            { "cut inside the end chunk", good[..^6], "ends in the middle of a chunk" },
            { "a chunk longer than the file", longChunk, "runs past the end" },
            { "no header", PngFiles.File(("IEND", Array.Empty<byte>())), "no header" },
            { "data before the header", PngFiles.File(("IDAT", TinyData), ("IHDR", PngFiles.Header(2, 2, 8, 6)), ("IEND", Array.Empty<byte>())), "before the header" },
            { "two headers", PngFiles.File(("IHDR", PngFiles.Header(2, 2, 8, 6)), ("IHDR", PngFiles.Header(4, 4, 8, 6)), ("IDAT", TinyData), ("IEND", Array.Empty<byte>())), "second header" },
            { "a short header", PngFiles.File(("IHDR", new byte[12]), ("IEND", Array.Empty<byte>())), "header has the wrong length" },
            { "width 0", WithHeader(0, 4, 8, 6), "0 x 4 is not an image size" },
            { "a negative width", WithHeader(int.MinValue, 1, 8, 6), "is not an image size" },
            { "16000 x 16000", WithHeader(16000, 16000, 8, 2), "larger than the supported" },
            { "16384 x 16384 at 16 bits", WithHeader(16384, 16384, 16, 6), "larger than the supported" },
            { "a width of 2^27", WithHeader(1 << 27, 1, 8, 6), "larger than the supported" },
            { "8000 x 8000 from 100 bytes", WithHeader(8000, 8000, 8, 6), "far too few" },
            { "4 bits of RGB", WithHeader(2, 2, 4, 2), "colour type 2 at 4 bits" },
            { "an unknown compression", PngFiles.File(("IHDR", oddCompression), ("IDAT", TinyData), ("IEND", Array.Empty<byte>())), "unknown compression" },
            { "a palette image without palette", PngFiles.Make(2, 2, 8, 3, new[] { new byte[2], new byte[2] }, false), "no palette" },
            { "a pixel past the palette", PngFiles.Make(1, 1, 8, 3, new[] { new byte[] { 2 } }, false, ("PLTE", new byte[] { 1, 2, 3 })), "past the palette's end" },
            { "data that does not inflate", PngFiles.File(("IHDR", PngFiles.Header(2, 2, 8, 2)), ("IDAT", new byte[] { 0x78, 0x9C, 0xFF, 0xFF, 0xFF }), ("IEND", Array.Empty<byte>())), "cannot be decompressed" },
            { "one row of two", PngFiles.Make(2, 2, 8, 2, rgbRows[..1], false), "shorter than its size needs" },
            { "interlaced and short", PngFiles.Make(9, 9, 8, 2, rgbRows, true), "shorter than its size needs" },
            { "an unknown row filter", PngFiles.File(("IHDR", PngFiles.Header(2, 1, 8, 2)), ("IDAT", PngFiles.Deflate(new byte[] { 7, 0, 0, 0, 0, 0, 0 })), ("IEND", Array.Empty<byte>())), "unknown filter 7" },
            { "no end chunk", good[..^12], "ends in the middle of a chunk" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void EveryDamagedFileFailsWithOneClearErrorAndNoBigAllocation(string damage, byte[] file, string reason)
    {
        // The unusual size 2 x 3 serves as a marker: finding it unchanged at the end shows that a
        // failed load did not resize the texture.
        var texture = new Texture2D(2, 3);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => texture.LoadImage(file));

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.StartsWith("Not a readable PNG image: ", error.Message);
        Assert.Contains(reason, error.Message);
        // The limit is 1 MiB. Sizes claimed by the headers above run to hundreds of megabytes, so
        // a decoder that allocated its pixels before checking them would exceed it.
        Assert.True(allocated < 1 << 20, $"{damage}: {allocated} bytes allocated before failing");
        Assert.Equal((2, 3), (texture.Width, texture.Height));
    }

    [Fact]
    public void AnImageThatDeflatesAsFarAsDeflateGoesStillDecodes()
    {
        // 1024 x 1024 transparent black: the data is about a thousandth of the pixels, near deflate's limit.
        var raw = new byte[(1024 * 4 + 1) * 1024];
        using var compressed = new MemoryStream();
        // The inner using closes the compressor before ToArray is called, because the end of the
        // stream is written only on disposal. The raw data is 1024 rows of one filter byte and
        // 4096 pixel bytes, all zero, so the filter is "none".
        using (var z = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        var file = PngFiles.File(("IHDR", PngFiles.Header(1024, 1024, 8, 6)), ("IDAT", compressed.ToArray()), ("IEND", Array.Empty<byte>()));

        var texture = Texture2D.FromPng(file);

        Assert.Equal((1024, 1024), (texture.Width, texture.Height));
        // The last pixel is read to show that decoding reached the end of the data.
        Assert.Equal(new Color32(0, 0, 0, 0), texture.GetPixels32()[^1]);
    }

    /// <summary>
    /// The data chunk stays the same whatever size is claimed, so only the header differs between
    /// the cases built here.
    /// </summary>
    private static byte[] WithHeader(int width, int height, int bitDepth, int colorType) =>
        PngFiles.File(("IHDR", PngFiles.Header(width, height, bitDepth, colorType)), ("IDAT", TinyData), ("IEND", Array.Empty<byte>()));
}
