namespace Engine;

/// <summary>
/// Finds the collider pairs whose world bounds overlap by sort and sweep along x: the colliders stay sorted by the
/// low end of their bounds from step to step, so the insertion sort does little work, and each collider is compared
/// only with those that start before it ends.
/// </summary>
internal sealed class SweepBroadPhase
{
    private struct Extent
    {
        public float MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    }

    // PERF: the bounds are copied side by side, so the sort and the sweep read one compact array, not every collider.
    private Extent[] _extents = new Extent[64];

    /// <summary>Sorts <paramref name="colliders"/> in place and adds each overlapping pair to <paramref name="pairs"/>.</summary>
    public void FindPairs(Collider[] colliders, int count, List<(Collider A, Collider B)> pairs)
    {
        if (_extents.Length < count) _extents = new Extent[Math.Max(count, _extents.Length * 2)];
        var extents = _extents;
        for (var i = 0; i < count; i++)
        {
            ref readonly var shape = ref colliders[i].StepShape;
            extents[i] = new Extent { MinX = shape.Min.x, MaxX = shape.Max.x, MinY = shape.Min.y, MaxY = shape.Max.y, MinZ = shape.Min.z, MaxZ = shape.Max.z };
        }
        SortByLowX(colliders, extents, count);
        for (var i = 0; i < count; i++)
        {
            var a = extents[i];
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref extents[j];
                if (b.MinX > a.MaxX) break;
                if (a.MinY <= b.MaxY && a.MaxY >= b.MinY && a.MinZ <= b.MaxZ && a.MaxZ >= b.MinZ) pairs.Add((colliders[i], colliders[j]));
            }
        }
    }

    /// <summary>The naive reference: every pair is compared.</summary>
    public static void FindPairsNaive(Collider[] colliders, int count, List<(Collider A, Collider B)> pairs)
    {
        for (var i = 0; i < count; i++)
            for (var j = i + 1; j < count; j++)
                if (colliders[i].StepShape.BoundsOverlap(colliders[j].StepShape)) pairs.Add((colliders[i], colliders[j]));
    }

    private static void SortByLowX(Collider[] colliders, Extent[] extents, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var key = extents[i].MinX;
            if (extents[i - 1].MinX <= key) continue;
            var item = colliders[i];
            var extent = extents[i];
            var j = i - 1;
            while (j >= 0 && extents[j].MinX > key)
            {
                colliders[j + 1] = colliders[j];
                extents[j + 1] = extents[j];
                j--;
            }
            colliders[j + 1] = item;
            extents[j + 1] = extent;
        }
    }
}
