namespace Engine;

internal enum ShapeKind
{
    /// <summary>Every point within a radius of a segment: a sphere (both ends equal) or a capsule.</summary>
    Round,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world space, taken once per step or query.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    // Round shapes: the core segment and the radius around it.
    public Vector3 SegmentStart;
    public Vector3 SegmentEnd;
    public float Radius;

    // Boxes: centre, unit axes and the half size along each.
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    // World-aligned bounds, for the broad phase.
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Round(Vector3 start, Vector3 end, float radius)
    {
        var pad = new Vector3(radius, radius, radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            SegmentStart = start,
            SegmentEnd = end,
            Radius = radius,
            Center = (start + end) * 0.5f,
            Min = Vector3.Min(start, end) - pad,
            Max = Vector3.Max(start, end) + pad,
        };
    }

    /// <summary>Makes this a sphere in place, the same shape <see cref="Round"/> builds from equal ends.</summary>
    public void SetSphere(Vector3 center, float radius)
    {
        var pad = new Vector3(radius, radius, radius);
        Kind = ShapeKind.Round;
        SegmentStart = center;
        SegmentEnd = center;
        Radius = radius;
        Center = center;
        Min = center - pad;
        Max = center + pad;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var axisX = rotation * Vector3.Right;
        var axisY = rotation * Vector3.Up;
        var axisZ = rotation * Vector3.Forward;
        var reach = new Vector3(
            MathF.Abs(axisX.x) * halfExtents.x + MathF.Abs(axisY.x) * halfExtents.y + MathF.Abs(axisZ.x) * halfExtents.z,
            MathF.Abs(axisX.y) * halfExtents.x + MathF.Abs(axisY.y) * halfExtents.y + MathF.Abs(axisZ.y) * halfExtents.z,
            MathF.Abs(axisX.z) * halfExtents.x + MathF.Abs(axisY.z) * halfExtents.y + MathF.Abs(axisZ.z) * halfExtents.z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX,
            AxisY = axisY,
            AxisZ = axisZ,
            HalfExtents = halfExtents,
            Min = center - reach,
            Max = center + reach,
        };
    }

    public void Translate(Vector3 offset)
    {
        SegmentStart += offset;
        SegmentEnd += offset;
        Center += offset;
        Min += offset;
        Max += offset;
    }

    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.x <= other.Max.x && Max.x >= other.Min.x &&
        Min.y <= other.Max.y && Max.y >= other.Min.y &&
        Min.z <= other.Max.z && Max.z >= other.Min.z;

    public readonly Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>A world point in the box's frame.</summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's frame.</summary>
    public readonly Vector3 ToLocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.x + AxisY * local.y + AxisZ * local.z;

    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    /// <summary>The nearest point of the solid shape; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Box) return ToWorld(Geometry.ClampToBox(ToLocal(point), HalfExtents));
        var core = Geometry.ClosestOnSegment(SegmentStart, SegmentEnd, point);
        var offset = point - core;
        var distance = offset.Magnitude;
        return distance <= Radius ? point : core + offset * (Radius / distance);
    }
}
