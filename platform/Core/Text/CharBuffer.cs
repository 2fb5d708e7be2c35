using System.Numerics;

namespace Engine;

/// <summary>Character buffers reused for texts given as characters (a label's, a layout's).</summary>
internal static class CharBuffer
{
    /// <summary>Makes <paramref name="buffer"/> hold at least <paramref name="length"/> characters, growing it by powers of two.</summary>
    public static void Fit(ref char[] buffer, int length)
    {
        if (buffer.Length < length) buffer = new char[Math.Max(16, (int)BitOperations.RoundUpToPowerOf2((uint)length))];
    }
}
