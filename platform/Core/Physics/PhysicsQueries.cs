namespace Engine;

/// <summary>
/// Casts and overlap tests over the live colliders, each at its current pose, so a collider moved or added since the
/// last step is found where it is now. They search the broad phase's sorted bounds and test exactly only the colliders
/// whose bounds the cast or the sphere reaches; with <see cref="PhysicsWorld.UseNaiveBroadPhase"/> they scan every
/// collider instead, the reference the tests hold them to. Both visit colliders in the same order, so ties and a full
/// result buffer come out alike.
/// </summary>
internal static class PhysicsQueries
{
    public static bool Cast(PhysicsWorld world, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        CheckFinite(origin, nameof(origin));
        CheckFinite(direction, nameof(direction));
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A cast radius is a finite number, 0 or more.");
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The cast length is a number.");
        var unit = direction.Normalized;
        // A zero direction or a negative length casts nowhere: nothing is hit.
        if (unit.SqrMagnitude == 0f || maxDistance < 0f) return false;

        world.SortColliders();
        var hitTriggers = HitsTriggers(world, triggers);
        var colliders = world.Colliders;
        var best = float.PositiveInfinity;
        if (world.UseNaiveBroadPhase)
        {
            foreach (var collider in colliders)
                if (Accepts(collider, layerMask, hitTriggers)) CastAt(collider, collider.BuildShape(), origin, unit, radius, maxDistance, ref best, ref hit);
            return !float.IsPositiveInfinity(best);
        }

        var broad = world.BroadPhase;
        if (broad.Count == 0) return false;
        // The bounds grown by the radius, and a little more, so that rounding never drops a collider the exact cast hits.
        var (worldMin, worldMax) = broad.WorldBounds;
        var grow = radius * 1.001f + 1e-4f * (1f + MaxAbs(worldMin) + MaxAbs(worldMax) + MaxAbs(origin));
        var pad = new Vector3(grow, grow, grow);
        // Nothing lies beyond the bounds around every collider: the cast ends where it leaves them.
        if (!RayBox(origin, unit, worldMin - pad, worldMax + pad, 0f, maxDistance, out _, out var exit)) return false;
        var end = origin + unit * exit;
        var reachMin = Vector3.Min(origin, end) - pad;
        var reachMax = Vector3.Max(origin, end) + pad;
        var candidates = broad.CountStartingBy(reachMax.x);
        for (var i = 0; i < candidates; i++)
        {
            if (!broad.Overlaps(i, reachMin, reachMax)) continue;
            // PERF: the exact cast only for bounds that the ray enters before the best hit so far.
            var (min, max) = broad.BoundsOf(i);
            if (!RayBox(origin, unit, min - pad, max + pad, 0f, MathF.Min(best, maxDistance), out _, out _)) continue;
            var collider = colliders[i];
            if (Accepts(collider, layerMask, hitTriggers)) CastAt(collider, collider.Shape, origin, unit, radius, maxDistance, ref best, ref hit);
        }
        return !float.IsPositiveInfinity(best);
    }

    /// <summary>Writes the colliders overlapping the sphere into results (or the list) and returns how many there are.</summary>
    public static int OverlapSphere(PhysicsWorld world, Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers,
        Collider[]? results, List<Collider>? list)
    {
        CheckFinite(center, nameof(center));
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere radius is a finite number, 0 or more.");
        var probe = WorldShape.Round(center, center, radius);
        world.SortColliders();
        var hitTriggers = HitsTriggers(world, triggers);
        var colliders = world.Colliders;
        var naive = world.UseNaiveBroadPhase;
        var broad = world.BroadPhase;
        var candidates = naive ? colliders.Length : broad.CountStartingBy(probe.Max.x);
        var count = 0;
        for (var i = 0; i < candidates; i++)
        {
            if (results != null && count == results.Length) break;
            if (!naive && !broad.Overlaps(i, probe.Min, probe.Max)) continue;
            var collider = colliders[i];
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            var shape = naive ? collider.BuildShape() : collider.Shape;
            if (!probe.BoundsOverlap(shape) || !ShapeContact.Overlaps(probe, shape)) continue;
            if (results != null) results[count] = collider;
            else list!.Add(collider);
            count++;
        }
        return count;
    }

    private static void CastAt(Collider collider, in WorldShape shape, Vector3 origin, Vector3 unit, float radius, float maxDistance, ref float best, ref RaycastHit hit)
    {
        if (!ShapeCast.Cast(shape, origin, unit, radius, maxDistance, out var distance, out var point, out var normal)) return;
        if (distance >= best) return;
        best = distance;
        hit = new RaycastHit(collider, point, normal, distance);
    }

    /// <summary>
    /// Whether the ray meets the box (touching counts) within [from, to]; the distances where it enters and leaves,
    /// clipped to that span.
    /// </summary>
    private static bool RayBox(Vector3 origin, Vector3 unit, Vector3 min, Vector3 max, float from, float to, out float enter, out float exit)
    {
        enter = from;
        exit = to;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = unit[axis];
            if (d == 0f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        return true;
    }

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.x), MathF.Max(MathF.Abs(v.y), MathF.Abs(v.z)));

    private static bool HitsTriggers(PhysicsWorld world, QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => world.QueriesHitTriggers,
    };

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);

    private static void CheckFinite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.x) || !float.IsFinite(v.y) || !float.IsFinite(v.z))
            throw new ArgumentException($"{name} must be finite, not {v}.", name);
    }
}
