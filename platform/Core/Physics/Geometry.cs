namespace Engine;

/// <summary>Small geometric helpers the contact tests and casts share.</summary>
internal static class Geometry
{
    private const float Tiny = 1e-12f;

    public static Vector3 ClosestOnSegment(Vector3 start, Vector3 end, Vector3 point)
    {
        var span = end - start;
        var lengthSqr = span.SqrMagnitude;
        if (lengthSqr < Tiny) return start;
        var t = Mathf.Clamp01(Vector3.Dot(point - start, span) / lengthSqr);
        return start + span * t;
    }

    /// <summary>The pair of closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 on1, out Vector3 on2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny)
        {
            s = t = 0f;
        }
        else if (a < Tiny)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                // Parallel segments: any s works; start from 0 and let the clamps below fix t.
                s = denominator > Tiny ? Mathf.Clamp01((b * f - c * e) / denominator) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathf.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathf.Clamp01((b - c) / a);
                }
            }
        }
        on1 = p1 + d1 * s;
        on2 = p2 + d2 * t;
    }

    public static Vector3 ClampToBox(Vector3 local, Vector3 half) => new(
        Mathf.Clamp(local.x, -half.x, half.x),
        Mathf.Clamp(local.y, -half.y, half.y),
        Mathf.Clamp(local.z, -half.z, half.z));

    /// <summary>Signed distance from a point (in the box's frame) to the box surface: negative inside.</summary>
    public static float BoxSignedDistance(Vector3 local, Vector3 half)
    {
        var qx = MathF.Abs(local.x) - half.x;
        var qy = MathF.Abs(local.y) - half.y;
        var qz = MathF.Abs(local.z) - half.z;
        var outside = new Vector3(MathF.Max(qx, 0f), MathF.Max(qy, 0f), MathF.Max(qz, 0f)).Magnitude;
        return outside + MathF.Min(MathF.Max(qx, MathF.Max(qy, qz)), 0f);
    }

    /// <summary>
    /// The nearest surface point of a box to a point in its frame, the outward normal there and the signed distance.
    /// From inside, the nearest face wins.
    /// </summary>
    public static float BoxSurface(Vector3 local, Vector3 half, out Vector3 surface, out Vector3 normal)
    {
        var clamped = ClampToBox(local, half);
        var offset = local - clamped;
        var distance = offset.Magnitude;
        if (distance > 1e-6f)
        {
            surface = clamped;
            normal = offset / distance;
            return distance;
        }
        var axis = 0;
        var best = MathF.Abs(local.x) - half.x;
        var gapY = MathF.Abs(local.y) - half.y;
        var gapZ = MathF.Abs(local.z) - half.z;
        if (gapY > best) { best = gapY; axis = 1; }
        if (gapZ > best) { best = gapZ; axis = 2; }
        var sign = local[axis] >= 0f ? 1f : -1f;
        normal = Vector3.Zero;
        normal[axis] = sign;
        surface = local;
        surface[axis] = sign * half[axis];
        return best;
    }

    /// <summary>
    /// The point of segment start-end deepest toward (or nearest to) a box, as a blend factor. The signed distance to a
    /// convex box is convex along a segment, so a golden-section search finds its minimum.
    /// </summary>
    public static float DeepestOnSegment(Vector3 localStart, Vector3 localEnd, Vector3 half)
    {
        if ((localEnd - localStart).SqrMagnitude < Tiny) return 0f;
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        var m1 = hi - ratio * (hi - lo);
        var m2 = lo + ratio * (hi - lo);
        var f1 = BoxSignedDistance(Vector3.LerpUnclamped(localStart, localEnd, m1), half);
        var f2 = BoxSignedDistance(Vector3.LerpUnclamped(localStart, localEnd, m2), half);
        for (var i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = m2;
                m2 = m1;
                f2 = f1;
                m1 = hi - ratio * (hi - lo);
                f1 = BoxSignedDistance(Vector3.LerpUnclamped(localStart, localEnd, m1), half);
            }
            else
            {
                lo = m1;
                m1 = m2;
                f1 = f2;
                m2 = lo + ratio * (hi - lo);
                f2 = BoxSignedDistance(Vector3.LerpUnclamped(localStart, localEnd, m2), half);
            }
        }
        return (lo + hi) * 0.5f;
    }
}
