using NMatrix = System.Numerics.Matrix4x4;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// One frame's opaque built-in shapes, sorted so that those of the same shape (and cut), colour and texture stand together and
/// can be drawn in one instanced call. Its buffers grow to the busiest frame and are reused, so a frame allocates nothing.
/// </summary>
internal sealed class InstanceBatches
{
    private ulong[] _keys = new ulong[256];
    private Instance[] _instances = new Instance[256];
    private NMatrix[] _transforms = new NMatrix[256];

    public int Count { get; private set; }

    public Instance this[int index] => _instances[index];

    public void Clear() => Count = 0;

    public void Add(PrimitiveMesh mesh, bool coarse, RlColor color, RlTexture texture, NMatrix world)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _instances, Count * 2);
        }
        _keys[Count] = Key(mesh, coarse, color, texture);
        _instances[Count] = new Instance(mesh, coarse, color, texture, world);
        Count++;
    }

    public void Sort() => Array.Sort(_keys, _instances, 0, Count);

    /// <summary>The end (exclusive) of the run of like instances that begins at <paramref name="start"/>.</summary>
    public int RunEnd(int start)
    {
        var end = start + 1;
        while (end < Count && _keys[end] == _keys[start]) end++;
        return end;
    }

    /// <summary>The run's world matrices, each after the shape's own local transform, in a buffer reused by the next call.</summary>
    public ReadOnlySpan<NMatrix> Transforms(int start, int end, NMatrix local)
    {
        var n = end - start;
        if (n > _transforms.Length) _transforms = new NMatrix[Math.Max(n, _transforms.Length * 2)];
        for (var i = 0; i < n; i++) _transforms[i] = _instances[start + i].World * local;
        return _transforms.AsSpan(0, n);
    }

    // Shape, cut, texture and colour in one number; texture ids are small handles on the card.
    private static ulong Key(PrimitiveMesh mesh, bool coarse, RlColor color, RlTexture texture) =>
        ((ulong)mesh << 57) | (coarse ? 1UL << 56 : 0UL) | ((ulong)(texture.Id & 0xFFFFFF) << 32)
        | ((ulong)color.R << 24) | ((ulong)color.G << 16) | ((ulong)color.B << 8) | color.A;

    public readonly record struct Instance(PrimitiveMesh Mesh, bool Coarse, RlColor Color, RlTexture Texture, NMatrix World);
}
