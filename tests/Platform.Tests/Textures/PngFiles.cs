using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Tests.Textures;

/// <summary>Builds PNG files chunk by chunk, written independently of the engine's encoder, so tests can damage them.</summary>
internal static class PngFiles
{
    public static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>A whole file: header, the extra chunks, the rows (each with filter 0 in front) as one data chunk, end.</summary>
    public static byte[] Make(int width, int height, int bitDepth, int colorType, byte[][] rows, bool interlace, params (string Type, byte[] Data)[] extra)
    {
        var chunks = new List<(string, byte[])> { ("IHDR", Header(width, height, bitDepth, colorType, interlace)) };
        chunks.AddRange(extra);
        chunks.Add(("IDAT", Deflate(rows.SelectMany(row => new byte[] { 0 }.Concat(row)).ToArray())));
        chunks.Add(("IEND", Array.Empty<byte>()));
        return File(chunks.ToArray());
    }

    public static byte[] Header(int width, int height, int bitDepth, int colorType, bool interlace = false)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)(interlace ? 1 : 0);
        return header;
    }

    public static byte[] Deflate(byte[] raw)
    {
        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return compressed.ToArray();
    }

    /// <summary>The signature, then each chunk with its length and checksum.</summary>
    public static byte[] File(params (string Type, byte[] Data)[] chunks)
    {
        using var file = new MemoryStream();
        file.Write(Signature);
        foreach (var (type, data) in chunks) Chunk(file, type, data);
        return file.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var n = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, data.Length);
        s.Write(n);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc(t.Concat(data).ToArray()));
        s.Write(n);
    }

    // A bitwise CRC-32, written independently of the engine's table.
    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
