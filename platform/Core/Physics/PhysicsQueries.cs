namespace Engine;

/// <summary>
/// Casts and overlap tests over the live colliders, each taken from its current pose, so a collider moved or added
/// since the last step is found where it is now.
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

        var hitTriggers = HitsTriggers(world, triggers);
        var best = float.PositiveInfinity;
        foreach (var collider in world.Colliders)
        {
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            var shape = collider.BuildShape();
            if (!ShapeCast.Cast(shape, origin, unit, radius, maxDistance, out var distance, out var point, out var normal)) continue;
            if (distance >= best) continue;
            best = distance;
            hit = new RaycastHit(collider, point, normal, distance);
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
        var hitTriggers = HitsTriggers(world, triggers);
        var count = 0;
        foreach (var collider in world.Colliders)
        {
            if (results != null && count == results.Length) break;
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            var shape = collider.BuildShape();
            if (!probe.BoundsOverlap(shape) || !ShapeContact.Test(probe, shape, out _)) continue;
            if (results != null) results[count] = collider;
            else list!.Add(collider);
            count++;
        }
        return count;
    }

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
