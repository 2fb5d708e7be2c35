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

    /// <summary>Makes room for <paramref name="instances"/> instances, so that a frame with that many grows nothing.</summary>
    public void Reserve(int instances)
    {
        if (instances <= _keys.Length) return;
        Array.Resize(ref _keys, instances);
        Array.Resize(ref _instances, instances);
        _transforms = new NMatrix[instances];
    }

    /// <summary>Adds one instance; <paramref name="first"/> puts it in a run of its own before all others (one a frame at most).</summary>
    public void Add(PrimitiveMesh mesh, ShapeDetail detail, RlColor color, RlTexture texture, NMatrix world, bool first = false)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _instances, Count * 2);
        }
        // An opaque colour's alpha is 255, so no other instance's key is 0.
        _keys[Count] = first ? 0 : Key(mesh, detail, color, texture);
        _instances[Count] = new Instance(mesh, detail, color, texture, world, first);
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

    /// <summary>
    /// Sets the run's model matrices, each the world matrix after the shape's own local transform, transposed into
    /// the columns-first layout the instance buffer holds; they stand at the run's own places in <see cref="Transforms"/>.
    /// </summary>
    public void SetTransforms(int start, int end, NMatrix local)
    {
        if (_transforms.Length < _instances.Length) _transforms = new NMatrix[_instances.Length];
        for (var i = start; i < end; i++) _transforms[i] = NMatrix.Transpose(_instances[i].World * local);
    }

    /// <summary>Every instance's matrix as set by <see cref="SetTransforms"/>, in sorted order.</summary>
    public ReadOnlySpan<NMatrix> Transforms => _transforms.AsSpan(0, Count);

    // Shape, cut, texture and colour in one number; texture ids are small handles on the card.
    private static ulong Key(PrimitiveMesh mesh, ShapeDetail detail, RlColor color, RlTexture texture) =>
        ((ulong)mesh << 58) | ((ulong)detail << 56) | ((ulong)(texture.Id & 0xFFFFFF) << 32)
        | ((ulong)color.R << 24) | ((ulong)color.G << 16) | ((ulong)color.B << 8) | color.A;

    public readonly record struct Instance(PrimitiveMesh Mesh, ShapeDetail Detail, RlColor Color, RlTexture Texture, NMatrix World, bool First);
}
