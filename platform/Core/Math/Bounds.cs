namespace Engine;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 Size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public Vector3 Min
    {
        readonly get => center - extents;
        set => SetMinMax(value, Max);
    }

    public Vector3 Max
    {
        readonly get => center + extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>True when the point is inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.x >= min.x && point.x <= max.x && point.y >= min.y && point.y <= max.y && point.z >= min.z && point.z <= max.z;
    }

    /// <summary>Grows the box just enough to hold the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.Min);
        Encapsulate(bounds.Max);
    }

    /// <summary>Grows the size by amount on every axis (half on each face).</summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the boxes share any point, touching faces included.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 min = Min, max = Max, otherMin = other.Min, otherMax = other.Max;
        return min.x <= otherMax.x && max.x >= otherMin.x &&
               min.y <= otherMax.y && max.y >= otherMin.y &&
               min.z <= otherMax.z && max.z >= otherMin.z;
    }

    /// <summary>The point of the box nearest to point; point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).SqrMagnitude;

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>
    /// True when the ray meets the box; distance is how far along the ray it enters, or 0 when the ray starts inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 min = Min, max = Max;
        var near = 0f;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.origin[axis];
            var dir = ray.direction[axis];
            if (MathF.Abs(dir) < 1e-12f)
            {
                // Parallel to this pair of faces: a miss unless already between them.
                if (origin < min[axis] || origin > max[axis])
                {
                    distance = 0f;
                    return false;
                }
                continue;
            }
            var t1 = (min[axis] - origin) / dir;
            var t2 = (max[axis] - origin) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                distance = 0f;
                return false;
            }
        }
        distance = near;
        return true;
    }

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
