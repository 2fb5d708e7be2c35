namespace Engine;

/// <summary>An infinite plane: the points p where Dot(normal, p) + distance == 0. The normal side is positive.</summary>
public struct Plane : IEquatable<Plane>
{
    public Vector3 normal;
    public float distance;

    public Plane(Vector3 normal, float distance)
    {
        this.normal = normal.Normalized;
        this.distance = distance;
    }

    /// <summary>The plane through point facing along normal.</summary>
    public Plane(Vector3 normal, Vector3 point)
    {
        this.normal = normal.Normalized;
        distance = -Vector3.Dot(this.normal, point);
    }

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

    /// <summary>True when the point is on the side the normal points to.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 a, Vector3 b) => GetSide(a) == GetSide(b);

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>
    /// True when the ray meets the plane ahead of its origin; enter is the distance along the ray. A parallel ray
    /// gives false and 0; a plane behind the ray gives false and the negative distance.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        var along = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(along) < 1e-8f)
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.origin) / along;
        return enter > 0f;
    }

    public readonly Plane Flipped => new() { normal = -normal, distance = -distance };

    public readonly bool Equals(Plane other) => normal.Equals(other.normal) && distance.Equals(other.distance);
    public override readonly bool Equals(object? obj) => obj is Plane other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(normal, distance);

    public static bool operator ==(Plane a, Plane b) => a.Equals(b);
    public static bool operator !=(Plane a, Plane b) => !a.Equals(b);

    public override readonly string ToString() =>
        $"(normal:{normal}, distance:{distance.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)})";
}
