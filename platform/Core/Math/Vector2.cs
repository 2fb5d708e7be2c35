/*
 * Does two-component float maths as a mutable value type: operators and static helpers return new
 * vectors, while the setters, Set and Normalize change the instance in place. Lengths and
 * directions rest on Magnitude and SqrMagnitude, and the angle helpers build on Dot. There are two
 * notions of equality: the operators compare with a tolerance, while Equals and GetHashCode use
 * exact components. Implicit conversions let values pass to and from Vector3.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>A 2D vector or point. Fields are public so game code can set one component.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 Zero => new(0f, 0f);
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Right => new(1f, 0f);

    [SuppressMessage("Usage", "CA2201", Justification = "An index past the components is an index error, as on an array.")]
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException($"Vector2 index {index} is not 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException($"Vector2 index {index} is not 0 or 1.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);
    public readonly float SqrMagnitude => x * x + y * y;

    /// <summary>This vector with length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            var m = Magnitude;
            // The cutoff avoids dividing by a tiny or zero length: (3, 4) gives (0.6, 0.8), but
            // (0, 0.000001) gives zero, so callers cannot assume a unit result.
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// A t outside 0 to 1 extrapolates along the line: from (0, 0) to (10, 0), t = 1.5 gives (15,
    /// 0).
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Magnitude;
        // Returning target itself prevents overshoot and rounding drift on arrival. The zero test
        // matters when maxDistanceDelta is negative, where the division below would otherwise be 0
        // / 0.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        // From (0, 0) toward (3, 4) with a step of 2, this gives (3, 4) / 5 * 2 = (1.2, 1.6).
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var sqr = vector.SqrMagnitude;
        // Comparing squares leaves the square root to vectors that are too long.
        return sqr > maxLength * maxLength ? vector / MathF.Sqrt(sqr) * maxLength : vector;
    }

    /// <summary>Unsigned angle in degrees; 0 when either vector is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the quotient slightly past 1 or -1, where Acos returns NaN, hence the
        // clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when turning from toward to is counter-clockwise (+X toward +Y).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        // The sign comes from the 2D cross product: (1, 0) to (0, -1) gives -1, so -90 degrees.
        // Zero counts as positive, so exactly opposite vectors give +180.
        var sign = from.x * to.y - from.y * to.x >= 0f ? 1f : -1f;
        return Angle(from, to) * sign;
    }

    /// <summary>
    /// Expects a unit normal, since its length scales the correction: (1, -1) off (0, 1) gives (1,
    /// 1).
    /// </summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => direction - 2f * Dot(direction, normal) * normal;
    /// <summary>
    /// A quarter turn counter-clockwise, length kept: (1, 0) becomes (0, 1).
    /// </summary>
    public static Vector2 Perpendicular(Vector2 direction) => new(-direction.y, direction.x);
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => Scale(a, b);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>
    /// Divides per component; a zero divisor yields infinity or NaN rather than an exception.
    /// </summary>
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);

    /// <summary>Approximate: true when the points are closer than 1e-5.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
    /// <summary>
    /// Drops z without a cast, so a Vector3 passed through a Vector2 comes back with z = 0.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>
    /// Exact, so it agrees with GetHashCode; hashed collections can therefore treat two vectors as
    /// different keys although == calls them equal.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})", x.ToString(format, CultureInfo.InvariantCulture), y.ToString(format, CultureInfo.InvariantCulture));
}
