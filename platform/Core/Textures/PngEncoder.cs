/*
 * Builds a PNG file in memory from pixels stored bottom row first. Encode lays the rows out top to
 * bottom as plain bytes, tries all five filters on each row through Filter, and compresses the
 * winners as one zlib stream. WriteChunk then frames the header, the data and the end marker
 * behind the signature. Filters predict from the plain bytes, which therefore stay unchanged
 * throughout.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>Writes 8-bit RGB or RGBA PNG files, choosing each row's filter by the smallest sum of filtered bytes.</summary>
internal static class PngEncoder
{
    /// <summary>
    /// PngDecoder compares the start of a file with these same bytes.
    /// </summary>
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// The span must hold at least width * height pixels. Without alpha, the pixels' alpha values
    /// are dropped.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, bool withAlpha)
    {
        var channels = withAlpha ? 4 : 3;
        var stride = width * channels;
        var raw = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            // PNG rows run top to bottom; the texture's run bottom to top.
            var source = (height - 1 - row) * width;
            var o = row * stride;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[source + x];
                raw[o++] = p.r;
                raw[o++] = p.g;
                raw[o++] = p.b;
                if (withAlpha) raw[o++] = p.a;
            }
        }

        using var compressed = new MemoryStream();
        // The inner block ends before the bytes are taken, because disposing the zlib stream
        // writes out its last data; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var filtered = new byte[stride + 1];
            var best = new byte[stride + 1];
            for (var row = 0; row < height; row++)
            {
                var line = raw.AsSpan(row * stride, stride);
                var previous = row == 0 ? Span<byte>.Empty : raw.AsSpan((row - 1) * stride, stride);
                var bestScore = long.MaxValue;
                for (byte filter = 0; filter <= 4; filter++)
                {
                    var score = Filter(filter, line, previous, channels, filtered);
                    // On a tie the earlier filter stays. A better row is kept by swapping the two
                    // buffers, so the next try overwrites the loser.
                    if (score >= bestScore) continue;
                    bestScore = score;
                    (best, filtered) = (filtered, best);
                }
                zlib.Write(best);
            }
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        // Bytes 10 to 12 stay zero: the compression and filter methods, and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = (byte)(withAlpha ? 6 : 2);
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>
    /// Writes the filter number and the filtered row into the buffer, which needs one byte more
    /// than the row, and returns the score.
    /// </summary>
    private static long Filter(byte filter, ReadOnlySpan<byte> line, ReadOnlySpan<byte> previous, int bpp, Span<byte> into)
    {
        into[0] = filter;
        long score = 0;
        for (var i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = previous.IsEmpty ? 0 : previous[i];
            int upLeft = i >= bpp && !previous.IsEmpty ? previous[i - bpp] : 0;
            var predicted = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => PngDecoder.Paeth(left, up, upLeft),
                _ => 0,
            };
            // The difference wraps modulo 256, which the decoder's addition undoes: 3 - 5 is
            // stored as 254.
            var value = (byte)(line[i] - predicted);
            into[i + 1] = value;
            // Takes the byte as a signed distance from zero, so 254 counts 2, not 254.
            score += value < 128 ? value : 256 - value;
        }
        return score;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, while the checksum below covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(typeBytes, data));
        output.Write(number);
    }
}
