namespace Engine;

/// <summary>How two overlapping shapes touch: the way out for the first shape and how deep they overlap.</summary>
internal struct ContactPoint
{
    /// <summary>Unit normal from the second shape toward the first: moving the first along it by depth separates them.</summary>
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Overlap tests between world shapes; touching without overlap does not count.</summary>
internal static class ShapeContact
{
    // Edge axes must beat a face axis by this much, so parallel boxes settle on a face normal.
    private const float FaceBias = 1e-3f;

    public static bool Test(in WorldShape a, in WorldShape b, out ContactPoint contact) => Collide(a, b, out contact, withContact: true);

    /// <summary>
    /// The answer of <see cref="Test"/> without the contact. PERF: a trigger, or a query, needs only to know; the
    /// contact's normal and point are left unworked.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b) => Collide(a, b, out _, withContact: false);

    private static bool Collide(in WorldShape a, in WorldShape b, out ContactPoint contact, bool withContact)
    {
        if (a.Kind == ShapeKind.Round)
            return b.Kind == ShapeKind.Round ? RoundRound(a, b, out contact, withContact) : RoundBox(a, b, out contact, withContact);
        if (b.Kind == ShapeKind.Box) return BoxBox(a, b, out contact, withContact);
        var hit = RoundBox(b, a, out contact, withContact);
        contact.Normal = -contact.Normal;
        return hit;
    }

    private static bool RoundRound(in WorldShape a, in WorldShape b, out ContactPoint contact, bool withContact)
    {
        contact = default;
        Geometry.ClosestBetweenSegments(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out var onA, out var onB);
        var offset = onA - onB;
        var reach = a.Radius + b.Radius;
        var distanceSqr = offset.SqrMagnitude;
        if (distanceSqr >= reach * reach) return false;
        if (!withContact) return true;
        var distance = MathF.Sqrt(distanceSqr);
        contact.Normal = distance > 1e-6f ? offset / distance : Vector3.Up;
        contact.Depth = reach - distance;
        contact.Point = onB + contact.Normal * b.Radius;
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, out ContactPoint contact, bool withContact)
    {
        contact = default;
        var localStart = box.ToLocal(round.SegmentStart);
        var localEnd = box.ToLocal(round.SegmentEnd);
        var t = Geometry.DeepestOnSegment(localStart, localEnd, box.HalfExtents);
        var core = Vector3.LerpUnclamped(localStart, localEnd, t);
        var distance = Geometry.BoxSurface(core, box.HalfExtents, out var surface, out var normal);
        if (distance >= round.Radius) return false;
        if (!withContact) return true;
        contact.Normal = box.ToWorldDirection(normal);
        contact.Depth = round.Radius - distance;
        contact.Point = box.ToWorld(surface);
        return true;
    }

    // Separating axes: the three face normals of each box and the nine edge cross products.
    private static bool BoxBox(in WorldShape a, in WorldShape b, out ContactPoint contact, bool withContact)
    {
        contact = default;
        var between = b.Center - a.Center;
        var bestDepth = float.PositiveInfinity;
        var bestAxis = Vector3.Up;
        for (var i = 0; i < 6; i++)
        {
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            if (!Overlap(a, b, axis, between, ref bestDepth, ref bestAxis, 0f)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSqr = axis.SqrMagnitude;
                if (lengthSqr < 1e-6f) continue;
                if (!Overlap(a, b, axis / MathF.Sqrt(lengthSqr), between, ref bestDepth, ref bestAxis, FaceBias)) return false;
            }
        }
        if (!withContact) return true;
        contact.Normal = bestAxis;
        contact.Depth = bestDepth;
        contact.Point = (a.ClosestPoint(b.Center) + b.ClosestPoint(a.Center)) * 0.5f;
        return true;
    }

    private static bool Overlap(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 between, ref float bestDepth, ref Vector3 bestAxis, float bias)
    {
        var reachA = Reach(a, axis);
        var reachB = Reach(b, axis);
        var gap = Vector3.Dot(between, axis);
        var depth = reachA + reachB - MathF.Abs(gap);
        if (depth <= 0f) return false;
        if (depth + bias < bestDepth)
        {
            bestDepth = depth;
            bestAxis = gap > 0f ? -axis : axis;
        }
        return true;
    }

    private static float Reach(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.x * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
