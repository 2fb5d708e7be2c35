using System.Numerics;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The colliders sorted by the low x end of their bounds, with those bounds side by side, and the pair search over
/// them: sort and sweep (each collider compared only with those that start before it ends) or every pair, for
/// reference. Both search the same order and report pairs in it, so both give the same contacts in the same order.
/// The colliders stay nearly sorted from step to step, so the insertion sort does little work. Queries search the
/// same sorted bounds.
/// </summary>
internal sealed class SweepBroadPhase
{
    private const int Lanes = 4;

    private struct Extent
    {
        public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    }

    private Extent[] _sorting = new Extent[64];

    // PERF: the sorted bounds, one array per edge, padded by a vector's width, so the sweep compares four at a time.
    private float[] _minX = new float[64 + Lanes];
    private float[] _maxX = new float[64 + Lanes];
    private float[] _minY = new float[64 + Lanes];
    private float[] _maxY = new float[64 + Lanes];
    private float[] _minZ = new float[64 + Lanes];
    private float[] _maxZ = new float[64 + Lanes];

    public int Count { get; private set; }

    /// <summary>The bounds around every collider as last sorted; empty (min above max) when there is none.</summary>
    public Vector3 WorldMin { get; private set; }

    public Vector3 WorldMax { get; private set; }

    /// <summary>Sorts <paramref name="colliders"/> in place by the low x of their <see cref="Collider.Shape"/> and
    /// takes their bounds.</summary>
    public void Sort(Collider[] colliders, int count)
    {
        if (_sorting.Length < count)
        {
            var size = Math.Max(count, _sorting.Length * 2);
            _sorting = new Extent[size];
            _minX = new float[size + Lanes];
            _maxX = new float[size + Lanes];
            _minY = new float[size + Lanes];
            _maxY = new float[size + Lanes];
            _minZ = new float[size + Lanes];
            _maxZ = new float[size + Lanes];
        }
        var extents = _sorting;
        for (var i = 0; i < count; i++)
        {
            ref readonly var shape = ref colliders[i].Shape;
            extents[i] = new Extent { MinX = shape.Min.x, MaxX = shape.Max.x, MinY = shape.Min.y, MaxY = shape.Max.y, MinZ = shape.Min.z, MaxZ = shape.Max.z };
        }
        SortByLowX(colliders, extents, count);

        var min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref extents[i];
            (_minX[i], _maxX[i], _minY[i], _maxY[i], _minZ[i], _maxZ[i]) = (e.MinX, e.MaxX, e.MinY, e.MaxY, e.MinZ, e.MaxZ);
            min = Vector3.Min(min, new Vector3(e.MinX, e.MinY, e.MinZ));
            max = Vector3.Max(max, new Vector3(e.MaxX, e.MaxY, e.MaxZ));
        }
        // A NaN low edge fails every comparison, so the sweep stops at the padding.
        _minX.AsSpan(count, Lanes).Fill(float.NaN);
        (WorldMin, WorldMax, Count) = (min, max, count);
    }

    /// <summary>Adds each pair of sorted colliders whose bounds overlap (touching counts), in sorted order.</summary>
    public void FindPairs(Collider[] colliders, List<(Collider A, Collider B)> pairs)
    {
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            var maxX = Vector128.Create(_maxX[i]);
            var minY = Vector128.Create(_minY[i]);
            var maxY = Vector128.Create(_maxY[i]);
            var minZ = Vector128.Create(_minZ[i]);
            var maxZ = Vector128.Create(_maxZ[i]);
            for (var j = i + 1; j < count; j += Lanes)
            {
                // Sorted by low x: once one of the four starts beyond this one's end, so do all after it.
                var startsBefore = Vector128.LessThanOrEqual(Vector128.Create(_minX.AsSpan(j, Lanes)), maxX);
                var overlap = startsBefore
                    & Vector128.LessThanOrEqual(minY, Vector128.Create(_maxY.AsSpan(j, Lanes)))
                    & Vector128.GreaterThanOrEqual(maxY, Vector128.Create(_minY.AsSpan(j, Lanes)))
                    & Vector128.LessThanOrEqual(minZ, Vector128.Create(_maxZ.AsSpan(j, Lanes)))
                    & Vector128.GreaterThanOrEqual(maxZ, Vector128.Create(_minZ.AsSpan(j, Lanes)));
                for (var bits = overlap.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                    pairs.Add((colliders[i], colliders[j + BitOperations.TrailingZeroCount(bits)]));
                if (startsBefore.ExtractMostSignificantBits() != (1u << Lanes) - 1) break;
            }
        }
    }

    /// <summary>The reference: every pair of sorted colliders is compared.</summary>
    public void FindPairsNaive(Collider[] colliders, List<(Collider A, Collider B)> pairs)
    {
        var count = Count;
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                if (colliders[i].Shape.BoundsOverlap(colliders[j].Shape)) pairs.Add((colliders[i], colliders[j]));
    }

    /// <summary>How many sorted colliders start at or before <paramref name="x"/>: only those can reach it.</summary>
    public int CountStartingBy(float x)
    {
        var low = 0;
        var high = Count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_minX[middle] <= x) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>Whether sorted collider <paramref name="index"/>'s bounds overlap the box (touching counts).</summary>
    public bool Overlaps(int index, Vector3 min, Vector3 max) =>
        _minX[index] <= max.x && _maxX[index] >= min.x &&
        _minY[index] <= max.y && _maxY[index] >= min.y &&
        _minZ[index] <= max.z && _maxZ[index] >= min.z;

    /// <summary>Sorted collider <paramref name="index"/>'s bounds.</summary>
    public (Vector3 Min, Vector3 Max) BoundsOf(int index) =>
        (new Vector3(_minX[index], _minY[index], _minZ[index]), new Vector3(_maxX[index], _maxY[index], _maxZ[index]));

    private static void SortByLowX(Collider[] colliders, Extent[] extents, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var key = Key(extents[i].MinX);
            if (Key(extents[i - 1].MinX) <= key) continue;
            var item = colliders[i];
            var extent = extents[i];
            var j = i - 1;
            while (j >= 0 && Key(extents[j].MinX) > key)
            {
                colliders[j + 1] = colliders[j];
                extents[j + 1] = extents[j];
                j--;
            }
            colliders[j + 1] = item;
            extents[j + 1] = extent;
        }
    }

    // A collider with no position (NaN) overlaps nothing; it sorts last so it cannot break the order.
    private static float Key(float minX) => float.IsNaN(minX) ? float.PositiveInfinity : minX;
}
