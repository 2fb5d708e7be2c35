namespace Engine;

/// <summary>
/// Finds the collider pairs whose world bounds overlap by sort and sweep along x: the colliders stay sorted by the
/// low end of their bounds from step to step, so the insertion sort does little work, and each collider is compared
/// only with those that start before it ends.
/// </summary>
internal static class SweepBroadPhase
{
    /// <summary>Sorts <paramref name="colliders"/> in place and adds each overlapping pair to <paramref name="pairs"/>.</summary>
    public static void FindPairs(Collider[] colliders, int count, List<(Collider A, Collider B)> pairs)
    {
        SortByLowX(colliders, count);
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            var endX = a.StepShape.Max.x;
            for (var j = i + 1; j < count; j++)
            {
                var b = colliders[j];
                if (b.StepShape.Min.x > endX) break;
                if (a.StepShape.BoundsOverlap(b.StepShape)) pairs.Add((a, b));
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

    private static void SortByLowX(Collider[] colliders, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = colliders[i];
            var key = item.StepShape.Min.x;
            var j = i - 1;
            while (j >= 0 && colliders[j].StepShape.Min.x > key)
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = item;
        }
    }
}
