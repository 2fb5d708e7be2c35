/*
 * Turns the bytes of a PNG file into Color32 pixels with the bottom row first. Decode walks the
 * chunks, checking each checksum and gathering header, palette, transparency and compressed data,
 * and only then works on pixels. ExpectedLength derives from the header how many bytes must
 * inflate, and Inflate delivers exactly that many or throws. Each row is then restored by
 * Unfilter, which needs the restored row above it, and Pixel converts its samples to colours. No
 * state outlives a call, and format errors are raised through Bad.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Reads PNG files of every standard kind: grey, grey with alpha, RGB, RGBA and palette images at any bit depth,
/// with or without interlacing and transparency chunks. Damaged files raise <see cref="InvalidDataException"/>.
/// </summary>
internal static class PngDecoder
{
    /// <summary>The largest side accepted.</summary>
    public const int MaxSide = 16384;

    /// <summary>The most pixels accepted, those of 8192 x 8192 (256 MB of pixels), so a header alone cannot claim gigabytes.</summary>
    public const long MaxPixels = 1L << 26;

    // Deflate cannot expand data more than about 1032 to 1, so a claimed size far past that is damage, found before
    // anything is allocated or inflated.
    private const long MaxInflateRatio = 1032;

    /// <summary>
    /// Start column and row, then column and row step, of the seven interlace passes. The order
    /// matters, because the inflated data holds the passes one after another and Decode reads it
    /// front to back.
    /// </summary>
    private static readonly (int X, int Y, int DX, int DY)[] Adam7 =
    {
        (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2),
    };

    /// <summary>
    /// Pixels holds Width * Height entries, bottom row first. Texture2D.LoadImage keeps this array
    /// as its own storage.
    /// </summary>
    public readonly record struct Image(int Width, int Height, Color32[] Pixels);

    public static Image Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(PngEncoder.Signature)) throw Bad("it does not start with the PNG signature");
        var header = default(Header);
        var haveHeader = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var data = new MemoryStream();
        var offset = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its body: 4 of length, 4 of type and 4 of checksum.
            if (offset + 12 > file.Length) throw Bad("it ends in the middle of a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(file[offset..]);
            // The sum is made in 64 bits, so a length near the int limit cannot wrap round and
            // pass. The slices below rely on this test.
            if (length < 0 || offset + 12L + length > file.Length) throw Bad("a chunk runs past the end of the file");
            var type = file.Slice(offset + 4, 4);
            var body = file.Slice(offset + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(offset + 8 + length)..]);
            if (Crc32.Compute(type, body) != crc) throw Bad($"the checksum of chunk '{System.Text.Encoding.ASCII.GetString(type)}' is wrong");
            offset += 12 + length;
            // Chunk types without a case here are skipped once their checksum has matched.
            switch (System.Text.Encoding.ASCII.GetString(type))
            {
                case "IHDR":
                    if (haveHeader) throw Bad("it has a second header");
                    header = ReadHeader(body);
                    haveHeader = true;
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    if (!haveHeader) throw Bad("image data comes before the header");
                    // The bodies of successive IDAT chunks form one zlib stream, so they are
                    // joined before inflating.
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
        }
        if (!haveHeader) throw Bad("it has no header");
        // Checked here because Pixel uses the palette without a null test for colour type 3.
        if (header.ColorType == 3 && palette == null) throw Bad("a palette image has no palette");

        var expected = ExpectedLength(header);
        if (expected > data.Length * MaxInflateRatio + 64) throw Bad($"its {data.Length} bytes of image data are far too few for {header.Width} x {header.Height} pixels");
        // The cast holds: at most 2^26 pixels of 8 bytes each, plus one filter byte per row, is
        // about 537 million.
        var raw = Inflate(data.ToArray(), (int)expected);
        var pixels = new Color32[header.Width * header.Height];
        var position = 0;
        // An image without interlacing is handled as a single pass that starts at (0, 0) and
        // visits every pixel.
        var passes = header.Interlaced ? Adam7 : new[] { (0, 0, 1, 1) };
        foreach (var (x0, y0, dx, dy) in passes)
        {
            // Rounds up to count the pass's columns. With x0 = 4 and dx = 8, a width of 5 gives (5
            // - 4 + 7) / 8 = 1 column and a width of 4 gives 0; an empty pass has no bytes in the
            // data, so it is skipped.
            var passWidth = (header.Width - x0 + dx - 1) / dx;
            var passHeight = (header.Height - y0 + dy - 1) / dy;
            if (passWidth <= 0 || passHeight <= 0) continue;
            var stride = RowBytes(header, passWidth);
            // Filters work on whole bytes, so pixels smaller than a byte use a distance of 1:
            // 1-bit grey gives 1 * 1 / 8 = 0, raised to 1.
            var bpp = Math.Max(1, header.Channels * header.BitDepth / 8);
            // Fresh zeroed rows for each pass, since a pass's first row must see zeros above it
            // and not the last row of the pass before.
            var previous = new byte[stride];
            var current = new byte[stride];
            for (var row = 0; row < passHeight; row++)
            {
                var filter = raw[position];
                raw.AsSpan(position + 1, stride).CopyTo(current);
                position += stride + 1;
                Unfilter(filter, current, previous, bpp);
                for (var col = 0; col < passWidth; col++)
                {
                    var x = x0 + col * dx;
                    var y = y0 + row * dy;
                    // PNG rows run top to bottom; textures bottom to top.
                    pixels[(header.Height - 1 - y) * header.Width + x] = Pixel(header, current, col, palette, transparency);
                }
                (previous, current) = (current, previous);
            }
        }
        return new Image(header.Width, header.Height, pixels);
    }

    /// <summary>
    /// Picks whichever of left (a), up (b) and upper left (c) is nearest to a + b - c, with ties
    /// going to a, then b. For 10, 20, 10 the estimate is 20, so b wins. PngEncoder calls it too,
    /// so both directions predict alike.
    /// </summary>
    internal static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        /// <summary>
        /// A palette pixel is one sample, its index. The last arm serves type 6, as ReadHeader lets
        /// no other type through.
        /// </summary>
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
    }

    private static Header ReadHeader(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13) throw Bad("its header has the wrong length");
        var width = BinaryPrimitives.ReadInt32BigEndian(body);
        var height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        int depth = body[8], colorType = body[9], interlace = body[12];
        if (width <= 0 || height <= 0) throw Bad($"its size {width} x {height} is not an image size");
        // The product is taken in 64 bits; these limits also keep the int arithmetic on sizes in
        // Decode from overflowing.
        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
            throw Bad($"its size {width} x {height} is larger than the supported {MaxSide} per side and {MaxPixels} pixels");
        var depthOk = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthOk) throw Bad($"colour type {colorType} at {depth} bits is not a PNG format");
        if (body[10] != 0 || body[11] != 0 || interlace > 1) throw Bad("it uses an unknown compression, filter or interlace method");
        return new Header(width, height, depth, colorType, interlace == 1);
    }

    // The header's limits keep a row within an int; the whole image is counted in 64 bits.
    private static int RowBytes(Header h, int width) => (int)(((long)width * h.Channels * h.BitDepth + 7) / 8);

    /// <summary>
    /// Counts the inflated bytes, with one filter byte before each row: 3 x 2 pixels of 8-bit RGB
    /// need (9 + 1) * 2 = 20. Its pass sizes must match those in Decode, which indexes the data by
    /// them.
    /// </summary>
    private static long ExpectedLength(Header h)
    {
        if (!h.Interlaced) return (RowBytes(h, h.Width) + 1L) * h.Height;
        var total = 0L;
        foreach (var (x0, y0, dx, dy) in Adam7)
        {
            var w = (h.Width - x0 + dx - 1) / dx;
            var hh = (h.Height - y0 + dy - 1) / dy;
            if (w > 0 && hh > 0) total += (RowBytes(h, w) + 1L) * hh;
        }
        return total;
    }

    /// <summary>
    /// Returns exactly the expected number of bytes; reading stops there, so surplus data is
    /// ignored.
    /// </summary>
    private static byte[] Inflate(byte[] compressed, int expected)
    {
        // The buffer grows with what really inflates, so a header that overstates the data costs no memory.
        var result = new byte[Math.Min(expected, Math.Max(4096L, compressed.Length * 4L))];
        // The filter on the catch lets the "shorter than its size" error through unchanged and
        // wraps only those raised by the decompressor.
        try
        {
            using var zlib = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
            var read = 0;
            while (read < expected)
            {
                if (read == result.Length) Array.Resize(ref result, (int)Math.Min(expected, result.Length * 2L));
                // A read may return fewer bytes than asked for, hence the loop; 0 means the stream
                // has ended.
                var n = zlib.Read(result, read, result.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < expected) throw Bad("its image data is shorter than its size needs");
        }
        catch (InvalidDataException ex) when (!ex.Message.StartsWith("Not a readable PNG", StringComparison.Ordinal))
        {
            throw Bad("its image data cannot be decompressed", ex);
        }
        return result;
    }

    /// <summary>
    /// Restores a row in place from left to right, so the byte at i - bpp is already restored when
    /// it is used. Sums wrap modulo 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> previous, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + left),
                2 => (byte)(line[i] + up),
                3 => (byte)(line[i] + (left + up) / 2),
                4 => (byte)(line[i] + Paeth(left, up, upLeft)),
                _ => throw Bad($"a row uses the unknown filter {filter}"),
            };
        }
    }

    private static Color32 Pixel(Header h, byte[] row, int x, byte[]? palette, byte[]? transparency)
    {
        int Sample(int channel) => ReadSample(h, row, x, channel);
        byte Scale(int value) => ScaleSample(h, value);
        // Reads the i-th 16-bit transparent sample value. The -1 for a missing or short chunk
        // equals no sample, so the pixel stays opaque.
        int Transparent(int i) => transparency != null && transparency.Length >= i * 2 + 2 ? transparency[i * 2] << 8 | transparency[i * 2 + 1] : -1;

        switch (h.ColorType)
        {
            case 0:
            {
                var v = Sample(0);
                var g = Scale(v);
                return new Color32(g, g, g, v == Transparent(0) ? (byte)0 : (byte)255);
            }
            case 2:
            {
                int r = Sample(0), g = Sample(1), b = Sample(2);
                // Compares samples before scaling, so 16-bit colours that differ only in their low
                // bytes stay distinct.
                var clear = r == Transparent(0) && g == Transparent(1) && b == Transparent(2);
                return new Color32(Scale(r), Scale(g), Scale(b), clear ? (byte)0 : (byte)255);
            }
            case 3:
            {
                var i = Sample(0);
                // An entry takes three bytes, so index 2 needs a palette of at least 9.
                if (i * 3 + 2 >= palette!.Length) throw Bad($"a pixel uses palette entry {i}, past the palette's end");
                // For palette images the chunk holds one alpha byte per entry, and entries past
                // its end are opaque.
                var a = transparency != null && i < transparency.Length ? transparency[i] : (byte)255;
                return new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
            }
            case 4:
            {
                var g = Scale(Sample(0));
                return new Color32(g, g, g, Scale(Sample(1)));
            }
            default:
                return new Color32(Scale(Sample(0)), Scale(Sample(1)), Scale(Sample(2)), Scale(Sample(3)));
        }
    }

    private static int ReadSample(Header h, ReadOnlySpan<byte> row, int x, int channel)
    {
        var index = x * h.Channels + channel;
        switch (h.BitDepth)
        {
            case 8: return row[index];
            case 16: return row[index * 2] << 8 | row[index * 2 + 1];
            default:
                var bit = index * h.BitDepth;
                // Small samples are packed from the high bit down. At 2 bits, index 5 starts at
                // bit 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
                return (row[bit >> 3] >> (8 - h.BitDepth - (bit & 7))) & ((1 << h.BitDepth) - 1);
        }
    }

    /// <summary>
    /// Stretches small depths over the full range, so 2-bit 1 becomes 1 * 255 / 3 = 85 and 3
    /// becomes 255; 16-bit samples keep their high byte.
    /// </summary>
    private static byte ScaleSample(Header h, int value) => h.BitDepth switch
    {
        16 => (byte)(value >> 8),
        8 => (byte)value,
        _ => (byte)(value * 255 / ((1 << h.BitDepth) - 1)),
    };

    /// <summary>
    /// Inflate recognises these errors by the start of the message, so the two texts must change
    /// together.
    /// </summary>
    private static InvalidDataException Bad(string why, Exception? inner = null) => new($"Not a readable PNG image: {why}.", inner);
}
