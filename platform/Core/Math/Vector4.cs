/*
 * Holds four public floats with the arithmetic, interpolation and comparison built on them.
 * Methods and operators that combine vectors return new values, while the indexer setter, Set and
 * Normalize change the instance they are called on. Lengths come from SqrMagnitude, which
 * Magnitude, Normalized, Project and the == operator share. Two notions of equality exist side by
 * side: the operators allow a small distance, Equals and the hash code compare exact components.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>A 4D vector, mostly for homogeneous coordinates and shader parameters.</summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Vector4 Zero => new(0f, 0f, 0f, 0f);
    public static Vector4 One => new(1f, 1f, 1f, 1f);

    [SuppressMessage("Usage", "CA2201", Justification = "An index past the components is an index error, as on an array.")]
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException($"Vector4 index {index} is not 0 to 3."),
        };
        set
        {
            // A struct's fields cannot be reached by offset here, so each index is mapped by hand;
            // the order must match the getter's.
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException($"Vector4 index {index} is not 0 to 3.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);
    public readonly float SqrMagnitude => x * x + y * y + z * z + w * w;

    public readonly Vector4 Normalized
    {
        get
        {
            var m = Magnitude;
            // Dividing by a length near zero would give huge or NaN components, so lengths up to
            // 1e-5 yield Zero. (0, 3, 0, 4) has length 5 and gives (0, 0.6, 0, 0.8).
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    public static float Dot(Vector4 a, Vector4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
    public static float Distance(Vector4 a, Vector4 b) => (a - b).Magnitude;
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// With t outside 0 to 1 the result runs past the ends: from x = 1 to x = 3, t = 2 gives 5.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    public static Vector4 MoveTowards(Vector4 current, Vector4 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Magnitude;
        // Returning the target itself prevents overshoot and rounding drift on arrival. The zero
        // test matters for a negative step, where the first test fails and the division below
        // would be 0 / 0.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        // From the origin towards (3, 4, 0, 0) with a step of 2, the distance is 5 and the result
        // (1.2, 1.6, 0, 0).
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector4 Project(Vector4 a, Vector4 b)
    {
        var sqr = b.SqrMagnitude;
        // Dividing by the squared length means b need not be normalized: (2, 3, 0, 0) onto (4, 0,
        // 0, 0) is 8 / 16 of b, so (2, 0, 0, 0).
        return sqr < 1e-15f ? Zero : b * (Dot(a, b) / sqr);
    }

    public static Vector4 Min(Vector4 a, Vector4 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z), MathF.Min(a.w, b.w));
    public static Vector4 Max(Vector4 a, Vector4 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z), MathF.Max(a.w, b.w));
    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vector4 operator -(Vector4 a) => new(-a.x, -a.y, -a.z, -a.w);
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    public static Vector4 operator *(float d, Vector4 a) => a * d;
    public static Vector4 operator *(Vector4 a, Vector4 b) => Scale(a, b);
    public static Vector4 operator /(Vector4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    /// <summary>Approximate: true when the points are closer than 1e-5.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>
    /// Exact, and NaN equals NaN here though not under ==. Vectors 1e-6 apart are == yet remain
    /// separate dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector4 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format)
    {
        // The invariant culture keeps the decimal point a dot, so it cannot be confused with the
        // commas between components.
        var c = CultureInfo.InvariantCulture;
        return $"({x.ToString(format, c)}, {y.ToString(format, c)}, {z.ToString(format, c)}, {w.ToString(format, c)})";
    }
}
