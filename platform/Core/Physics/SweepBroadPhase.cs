using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// The world-aligned bounds of the world's colliders, kept at the colliders' own indices, and the pair search over
/// them: sort and sweep (each collider compared only with those that start before it ends) or every pair, for
/// reference. <see cref="Sort"/> orders the colliders by the low x end of their bounds; both searches then report
/// pairs in that order, so both give the same contacts in the same order. The colliders stay nearly sorted from step
/// to step, so the insertion sort does little work. Queries search the same sorted bounds.
/// </summary>
internal sealed class SweepBroadPhase
{
    // The widest vector the sweep uses; the arrays are padded by it.
    private const int Lanes = 8;

    // PERF: one array per edge, padded by a vector's width, so the sweep compares four or eight bounds at a time.
    private float[] _minX = new float[64 + Lanes];
    private float[] _maxX = new float[64 + Lanes];
    private float[] _minY = new float[64 + Lanes];
    private float[] _maxY = new float[64 + Lanes];
    private float[] _minZ = new float[64 + Lanes];
    private float[] _maxZ = new float[64 + Lanes];
    // PERF: which collider, by the order the colliders joined, each sorted index holds, and the reverse; the sort keeps
    // them in these small arrays instead of writing an index into every collider it moves.
    private int[] _joinOf = new int[64];
    private int[] _slotOf = new int[64];
    private int[] _outOfPlace = new int[64];
    private int _count;
    private bool _unionStale = true;
    private Vector3 _worldMin, _worldMax;

    public int Count => _count;

    /// <summary>The bounds around every collider; empty (min above max) when there is none.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (_unionStale) TakeUnion();
            return (_worldMin, _worldMax);
        }
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> colliders; the bounds of index <paramref name="count"/> on are unset.
    /// Indices added at the end hold the colliders that joined at the same index.
    /// </summary>
    public void Resize(int count)
    {
        Reserve(count);
        for (var i = _count; i < count; i++) _joinOf[i] = _slotOf[i] = i;
        _count = count;
        _unionStale = true;
    }

    /// <summary>Grows the arrays, when needed, to hold <paramref name="count"/> colliders.</summary>
    public void Reserve(int count)
    {
        if (_minX.Length < count + Lanes)
        {
            var size = Math.Max(count, (_minX.Length - Lanes) * 2) + Lanes;
            Array.Resize(ref _minX, size);
            Array.Resize(ref _maxX, size);
            Array.Resize(ref _minY, size);
            Array.Resize(ref _maxY, size);
            Array.Resize(ref _minZ, size);
            Array.Resize(ref _maxZ, size);
            Array.Resize(ref _joinOf, size);
            Array.Resize(ref _slotOf, size);
            Array.Resize(ref _outOfPlace, size);
        }
    }

    /// <summary>The sorted index of the collider that joined at <paramref name="joinSlot"/>.</summary>
    public int SlotOf(int joinSlot) => _slotOf[joinSlot];

    /// <summary>Takes the bounds of the shape of the collider at <paramref name="index"/>.</summary>
    public void Set(int index, in WorldShape shape)
    {
        (_minX[index], _maxX[index], _minY[index], _maxY[index], _minZ[index], _maxZ[index]) =
            (shape.Min.x, shape.Max.x, shape.Min.y, shape.Max.y, shape.Min.z, shape.Max.z);
        _unionStale = true;
    }

    /// <summary>Takes bounds by the index the colliders joined at, for a pass over many of them.</summary>
    public JoinedBounds ByJoinSlot()
    {
        _unionStale = true;
        return new JoinedBounds(this);
    }

    /// <summary>
    /// PERF: the arrays taken once for a whole pass, instead of read again through the broad phase for every collider.
    /// </summary>
    public readonly ref struct JoinedBounds(SweepBroadPhase broadPhase)
    {
        private readonly Span<float> _minX = broadPhase._minX, _maxX = broadPhase._maxX, _minY = broadPhase._minY;
        private readonly Span<float> _maxY = broadPhase._maxY, _minZ = broadPhase._minZ, _maxZ = broadPhase._maxZ;
        private readonly Span<int> _slotOf = broadPhase._slotOf;

        /// <summary>Takes the bounds of the shape of the collider that joined at <paramref name="joinSlot"/>.</summary>
        public void Set(int joinSlot, in WorldShape shape)
        {
            var index = _slotOf[joinSlot];
            _minX[index] = shape.Min.x;
            _maxX[index] = shape.Max.x;
            _minY[index] = shape.Min.y;
            _maxY[index] = shape.Max.y;
            _minZ[index] = shape.Min.z;
            _maxZ[index] = shape.Max.z;
        }
    }

    /// <summary>The collider at sorted index <paramref name="from"/> moved to <paramref name="to"/> (a removal filled the gap).</summary>
    public void Move(int from, int to)
    {
        (_minX[to], _maxX[to], _minY[to], _maxY[to], _minZ[to], _maxZ[to]) =
            (_minX[from], _maxX[from], _minY[from], _maxY[from], _minZ[from], _maxZ[from]);
        _joinOf[to] = _joinOf[from];
        _slotOf[_joinOf[to]] = to;
        _unionStale = true;
    }

    /// <summary>The collider that joined at <paramref name="from"/> now counts as joined at <paramref name="to"/>.</summary>
    public void MoveJoin(int from, int to)
    {
        // The last to join leaving moves nobody; its stale slot would take over the index of whoever filled its place.
        if (from == to) return;
        _slotOf[to] = _slotOf[from];
        _joinOf[_slotOf[to]] = to;
    }

    /// <summary>Sorts the colliders, with their bounds, by the low x of the bounds.</summary>
    public void Sort(Collider[] array)
    {
        // PERF: stores through a span skip the array's covariance check on every move.
        var colliders = array.AsSpan(0, _count);
        if (colliders.Length == 0) return;
        Span<float> minXs = _minX, maxXs = _maxX, minYs = _minY, maxYs = _maxY, minZs = _minZ, maxZs = _maxZ;
        Span<int> joinOf = _joinOf, slotOf = _slotOf;
        // PERF: the sorted prefix always holds the colliders before the next one, so that one is out of place exactly
        // when its key is below the largest key before it. A first pass lists those without a branch per collider
        // (most are in place, and which ones are not cannot be guessed); only they are then inserted.
        var outOfPlace = _outOfPlace.AsSpan();
        var count = 0;
        var largest = Key(minXs[0]);
        for (var i = 1; i < colliders.Length; i++)
        {
            var key = Key(minXs[i]);
            outOfPlace[count] = i;
            count += key < largest ? 1 : 0;
            // Keys are never NaN, so the platform's own maximum is exact.
            largest = float.MaxNative(largest, key);
        }
        foreach (var i in outOfPlace[..count])
        {
            var key = Key(minXs[i]);
            var item = colliders[i];
            var join = joinOf[i];
            var (minX, maxX, minY, maxY, minZ, maxZ) = (minXs[i], maxXs[i], minYs[i], maxYs[i], minZs[i], maxZs[i]);
            var j = i - 1;
            for (; j >= 0 && Key(minXs[j]) > key; j--)
            {
                colliders[j + 1] = colliders[j];
                joinOf[j + 1] = joinOf[j];
                slotOf[joinOf[j]] = j + 1;
                (minXs[j + 1], maxXs[j + 1], minYs[j + 1], maxYs[j + 1], minZs[j + 1], maxZs[j + 1]) = (minXs[j], maxXs[j], minYs[j], maxYs[j], minZs[j], maxZs[j]);
            }
            colliders[j + 1] = item;
            joinOf[j + 1] = join;
            slotOf[join] = j + 1;
            (minXs[j + 1], maxXs[j + 1], minYs[j + 1], maxYs[j + 1], minZs[j + 1], maxZs[j + 1]) = (minX, maxX, minY, maxY, minZ, maxZ);
        }
        // A NaN low edge fails every comparison, so the sweep stops at the padding.
        _minX.AsSpan(_count, Lanes).Fill(float.NaN);
    }

    /// <summary>Adds the indices of each pair of sorted colliders whose bounds overlap (touching counts), in sorted order.</summary>
    public void FindPairs(List<(int A, int B)> pairs)
    {
        if (Vector256.IsHardwareAccelerated) FindPairs256(pairs);
        else FindPairs128(pairs);
    }

    // The two loops differ only in the vector width.
    private void FindPairs256(List<(int A, int B)> pairs)
    {
        ref var minXs = ref MemoryMarshal.GetArrayDataReference(_minX);
        ref var minYs = ref MemoryMarshal.GetArrayDataReference(_minY);
        ref var maxYs = ref MemoryMarshal.GetArrayDataReference(_maxY);
        ref var minZs = ref MemoryMarshal.GetArrayDataReference(_minZ);
        ref var maxZs = ref MemoryMarshal.GetArrayDataReference(_maxZ);
        for (var i = 0; i < _count; i++)
        {
            var maxX = Vector256.Create(_maxX[i]);
            var minY = Vector256.Create(_minY[i]);
            var maxY = Vector256.Create(_maxY[i]);
            var minZ = Vector256.Create(_minZ[i]);
            var maxZ = Vector256.Create(_maxZ[i]);
            // The arrays are padded by a vector, and j < count, so every load is inside them.
            for (var j = i + 1; j < _count; j += Vector256<float>.Count)
            {
                var at = (nuint)j;
                // Sorted by low x: once one of these starts beyond this one's end, so do all after it.
                var startsBefore = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minXs, at), maxX);
                var overlap = startsBefore
                    & Vector256.LessThanOrEqual(minY, Vector256.LoadUnsafe(ref maxYs, at))
                    & Vector256.GreaterThanOrEqual(maxY, Vector256.LoadUnsafe(ref minYs, at))
                    & Vector256.LessThanOrEqual(minZ, Vector256.LoadUnsafe(ref maxZs, at))
                    & Vector256.GreaterThanOrEqual(maxZ, Vector256.LoadUnsafe(ref minZs, at));
                for (var bits = overlap.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                    pairs.Add((i, j + BitOperations.TrailingZeroCount(bits)));
                if (startsBefore.ExtractMostSignificantBits() != (1u << Vector256<float>.Count) - 1) break;
            }
        }
    }

    private void FindPairs128(List<(int A, int B)> pairs)
    {
        ref var minXs = ref MemoryMarshal.GetArrayDataReference(_minX);
        ref var minYs = ref MemoryMarshal.GetArrayDataReference(_minY);
        ref var maxYs = ref MemoryMarshal.GetArrayDataReference(_maxY);
        ref var minZs = ref MemoryMarshal.GetArrayDataReference(_minZ);
        ref var maxZs = ref MemoryMarshal.GetArrayDataReference(_maxZ);
        for (var i = 0; i < _count; i++)
        {
            var maxX = Vector128.Create(_maxX[i]);
            var minY = Vector128.Create(_minY[i]);
            var maxY = Vector128.Create(_maxY[i]);
            var minZ = Vector128.Create(_minZ[i]);
            var maxZ = Vector128.Create(_maxZ[i]);
            for (var j = i + 1; j < _count; j += Vector128<float>.Count)
            {
                var at = (nuint)j;
                var startsBefore = Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref minXs, at), maxX);
                var overlap = startsBefore
                    & Vector128.LessThanOrEqual(minY, Vector128.LoadUnsafe(ref maxYs, at))
                    & Vector128.GreaterThanOrEqual(maxY, Vector128.LoadUnsafe(ref minYs, at))
                    & Vector128.LessThanOrEqual(minZ, Vector128.LoadUnsafe(ref maxZs, at))
                    & Vector128.GreaterThanOrEqual(maxZ, Vector128.LoadUnsafe(ref minZs, at));
                for (var bits = overlap.ExtractMostSignificantBits(); bits != 0; bits &= bits - 1)
                    pairs.Add((i, j + BitOperations.TrailingZeroCount(bits)));
                if (startsBefore.ExtractMostSignificantBits() != (1u << Vector128<float>.Count) - 1) break;
            }
        }
    }

    /// <summary>The reference: every pair of sorted colliders is compared.</summary>
    public void FindPairsNaive(Collider[] colliders, List<(int A, int B)> pairs)
    {
        var count = _count;
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                if (colliders[i].Shape.BoundsOverlap(colliders[j].Shape)) pairs.Add((i, j));
    }

    /// <summary>How many sorted colliders start at or before <paramref name="x"/>: only those can reach it.</summary>
    public int CountStartingBy(float x)
    {
        var low = 0;
        var high = _count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_minX[middle] <= x) low = middle + 1;
            else high = middle;
        }
        return low;
    }

    /// <summary>Whether sorted collider <paramref name="index"/>'s bounds overlap the box (touching counts).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(int index, Vector3 min, Vector3 max) =>
        _minX[index] <= max.x && _maxX[index] >= min.x &&
        _minY[index] <= max.y && _maxY[index] >= min.y &&
        _minZ[index] <= max.z && _maxZ[index] >= min.z;

    /// <summary>Sorted collider <paramref name="index"/>'s bounds.</summary>
    public (Vector3 Min, Vector3 Max) BoundsOf(int index) =>
        (new Vector3(_minX[index], _minY[index], _minZ[index]), new Vector3(_maxX[index], _maxY[index], _maxZ[index]));

    private void TakeUnion()
    {
        var min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (var i = 0; i < _count; i++)
        {
            min = Vector3.Min(min, new Vector3(_minX[i], _minY[i], _minZ[i]));
            max = Vector3.Max(max, new Vector3(_maxX[i], _maxY[i], _maxZ[i]));
        }
        (_worldMin, _worldMax, _unionStale) = (min, max, false);
    }

    // A collider with no position (NaN) overlaps nothing; it sorts last so it cannot break the order.
    private static float Key(float minX) => float.IsNaN(minX) ? float.PositiveInfinity : minX;
}
