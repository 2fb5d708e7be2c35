namespace Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    public Vector3 origin;
    /// <summary>Unit length when built through the constructor; code that sets the field directly keeps it so.</summary>
    public Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized;
    }

    public readonly Vector3 GetPoint(float distance) => origin + direction * distance;

    public readonly bool Equals(Ray other) => origin.Equals(other.origin) && direction.Equals(other.direction);
    public override readonly bool Equals(object? obj) => obj is Ray other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(origin, direction);

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public override readonly string ToString() => $"Origin: {origin}, Dir: {direction}";
}
