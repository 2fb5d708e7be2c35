namespace Engine;

/// <summary>
/// Ray and sphere casts against world shapes. A sphere cast is a ray cast against the shape grown by the sphere's
/// radius. A cast that starts inside a shape does not report that shape.
/// </summary>
internal static class ShapeCast
{
    /// <summary>Casts a sphere of <paramref name="radius"/> (0 for a ray) from origin along a unit direction.</summary>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = Vector3.Zero;
        if (shape.Kind == ShapeKind.Round)
        {
            if (!RayCapsule(origin, direction, shape.SegmentStart, shape.SegmentEnd, shape.Radius + radius, out distance) || distance > maxDistance)
                return false;
            var center = origin + direction * distance;
            var core = Geometry.ClosestOnSegment(shape.SegmentStart, shape.SegmentEnd, center);
            normal = (center - core).Normalized;
            if (normal.SqrMagnitude == 0f) normal = -direction;
            point = core + normal * shape.Radius;
            return true;
        }

        var localOrigin = shape.ToLocal(origin);
        var localDirection = shape.ToLocalDirection(direction);
        if (!RayRoundedBox(localOrigin, localDirection, shape.HalfExtents, radius, out distance) || distance > maxDistance)
            return false;
        var localCenter = localOrigin + localDirection * distance;
        Geometry.BoxSurface(localCenter, shape.HalfExtents, out var surface, out var localNormal);
        point = shape.ToWorld(surface);
        normal = shape.ToWorldDirection(localNormal);
        return true;
    }

    // A box grown by r is the union of three boxes each grown along one axis and the twelve edge capsules.
    private static bool RayRoundedBox(Vector3 origin, Vector3 direction, Vector3 half, float r, out float distance)
    {
        distance = float.PositiveInfinity;
        if (Geometry.BoxSignedDistance(origin, half) < r) return false;
        if (r <= 0f) return RayBox(origin, direction, half, out distance);

        Keep(RayBox(origin, direction, half + new Vector3(r, 0f, 0f), out var t), t, ref distance);
        Keep(RayBox(origin, direction, half + new Vector3(0f, r, 0f), out t), t, ref distance);
        Keep(RayBox(origin, direction, half + new Vector3(0f, 0f, r), out t), t, ref distance);
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var start = new Vector3(-half.x, -half.y, -half.z);
                var u = (axis + 1) % 3;
                var v = (axis + 2) % 3;
                if ((corner & 1) != 0) start[u] = half[u];
                if ((corner & 2) != 0) start[v] = half[v];
                var end = start;
                end[axis] = half[axis];
                Keep(RayCapsule(origin, direction, start, end, r, out t), t, ref distance);
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static void Keep(bool hit, float t, ref float best)
    {
        if (hit && t < best) best = t;
    }

    /// <summary>Entry distance of a ray into a box centred at the origin; false when it misses or starts inside.</summary>
    private static bool RayBox(Vector3 origin, Vector3 direction, Vector3 half, out float distance)
    {
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        distance = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var t1 = (-h - o) / d;
            var t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > near) near = t1;
            if (t2 < far) far = t2;
            if (near > far || far < 0f) return false;
        }
        if (near < 0f) return false;
        distance = near;
        return true;
    }

    /// <summary>Entry distance of a ray into a capsule (a sphere when both ends match); false on a miss or from inside.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float r, out float distance)
    {
        distance = float.PositiveInfinity;
        if ((origin - Geometry.ClosestOnSegment(a, b, origin)).SqrMagnitude < r * r) return false;
        Keep(RaySphere(origin, direction, a, r, out var t), t, ref distance);
        Keep(RaySphere(origin, direction, b, r, out t), t, ref distance);

        var axis = b - a;
        var fromA = origin - a;
        var axisSqr = Vector3.Dot(axis, axis);
        var axisDir = Vector3.Dot(axis, direction);
        var axisFrom = Vector3.Dot(axis, fromA);
        var qa = axisSqr - axisDir * axisDir;
        if (axisSqr > 1e-12f && qa > 1e-9f * axisSqr)
        {
            var qb = axisSqr * Vector3.Dot(direction, fromA) - axisFrom * axisDir;
            var qc = axisSqr * Vector3.Dot(fromA, fromA) - axisFrom * axisFrom - r * r * axisSqr;
            var discriminant = qb * qb - qa * qc;
            if (discriminant >= 0f)
            {
                t = (-qb - MathF.Sqrt(discriminant)) / qa;
                var along = axisFrom + t * axisDir;
                if (t >= 0f && along > 0f && along < axisSqr && t < distance) distance = t;
            }
        }
        return !float.IsPositiveInfinity(distance);
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float r, out float distance)
    {
        distance = 0f;
        var offset = origin - center;
        var b = Vector3.Dot(offset, direction);
        var c = Vector3.Dot(offset, offset) - r * r;
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f) return false;
        distance = t;
        return true;
    }
}
