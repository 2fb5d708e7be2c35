/*
 * Provides the vector arithmetic that the plane, ray and quaternion types build on. Short vectors
 * are the recurring edge case: methods that need a direction test the length first, then return
 * zero, return an angle of 0 or fall back to straight-line movement. Turning is handed to
 * Quaternion.AngleAxis, which in turn normalizes its axis through this type. RotateTowards relies
 * on SlerpUnclamped, which relies on Angle and Cross, so a change to their units or signs carries
 * through all of them. The == operator is approximate, whereas Equals and the hash are exact.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>
/// A 3D vector or point. Y is up, +Z forward, +X right (left-handed). Fields are public so game code can set one
/// component.
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y) : this(x, y, 0f)
    {
    }

    public static Vector3 Zero => new(0f, 0f, 0f);
    public static Vector3 One => new(1f, 1f, 1f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    /// <summary>
    /// Any finite point replaces this in Min, so it can start a running minimum; NegativeInfinity
    /// does the same for Max.
    /// </summary>
    public static Vector3 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
    public static Vector3 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    [SuppressMessage("Usage", "CA2201", Justification = "An index past the components is an index error, as on an array.")]
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException($"Vector3 index {index} is not 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException($"Vector3 index {index} is not 0, 1 or 2.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    public readonly float SqrMagnitude => x * x + y * y + z * z;

    /// <summary>This vector with length 1, or zero when it is too short to have a direction.</summary>
    public readonly Vector3 Normalized
    {
        get
        {
            var m = Magnitude;
            // The short case returns exact zeros, and Quaternion.AngleAxis, LookRotation and
            // FromToRotation detect it by testing SqrMagnitude == 0f. A NaN length fails the
            // comparison and also gives Zero.
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ)
    {
        x = newX;
        y = newY;
        z = newZ;
    }

    public static Vector3 Normalize(Vector3 value) => value.Normalized;
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>The usual cross product; in this left-handed space Cross(Right, Up) is Forward.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// Accepts t outside 0 to 1 and then extrapolates: t = 2 lands as far beyond b as b is from a.
    /// </summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        var delta = target - current;
        var distance = delta.Magnitude;
        // Returning target itself makes arrival exact, with no rounding left over. The zero test
        // prevents 0 / 0 when the points coincide and maxDistanceDelta is negative.
        if (distance <= maxDistanceDelta || distance == 0f) return target;
        return current + delta / distance * maxDistanceDelta;
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        var sqr = vector.SqrMagnitude;
        // Comparing squares avoids the root for vectors already within the limit. For (6, 8, 0)
        // and a limit of 5, 100 > 25, so the result is (3, 4, 0). A zero vector never reaches the
        // division.
        return sqr > maxLength * maxLength ? vector / MathF.Sqrt(sqr) * maxLength : vector;
    }

    /// <summary>Unsigned angle in degrees; 0 when either vector is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1 or -1, where Acos returns
        // NaN, hence the clamp.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when the turn from 'from' to 'to' is a positive rotation about axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        // Only the sign of the dot product matters, so axis need not be unit length. Right to Up
        // gives 90 about Forward and -90 about Back. A zero cross product counts as positive, so
        // opposite vectors give 180.
        var sign = Dot(axis, Cross(from, to)) >= 0f ? 1f : -1f;
        return Angle(from, to) * sign;
    }

    /// <summary>The part of vector along onNormal; zero when onNormal is zero.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var sqr = onNormal.SqrMagnitude;
        if (sqr < 1e-15f) return Zero;
        // Dividing by the squared length lets onNormal have any usable length: (2, 3, 0) onto (0,
        // 4, 0) is 12 / 16 = 0.75 times it, or (0, 3, 0).
        return onNormal * (Dot(vector, onNormal) / sqr);
    }

    /// <summary>
    /// A zero planeNormal projects to zero, so vector comes back unchanged.
    /// </summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal) => vector - Project(vector, planeNormal);
    /// <summary>
    /// The normal must be unit length for a true mirror image; (1, -1, 0) off Up becomes (1, 1, 0).
    /// </summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Dot(direction, normal) * normal;
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>Turns a toward b along the arc, clamped; the length moves linearly between the two lengths.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        var lengthA = a.Magnitude;
        var lengthB = b.Magnitude;
        // A vector this short has no reliable direction to turn from or to, so the blend is a
        // straight line.
        if (lengthA < 1e-6f || lengthB < 1e-6f) return LerpUnclamped(a, b, t);
        var angle = Angle(a, b);
        var length = lengthA + (lengthB - lengthA) * t;
        var axis = Cross(a, b);
        // A near-zero cross product gives no axis to turn about. Vectors pointing the same way
        // only need the length change.
        if (axis.SqrMagnitude < 1e-12f)
        {
            if (Dot(a, b) > 0f) return a / lengthA * length;
            // Right would give a zero cross product for a vector along X, so the test switches to
            // Up there: for a = (2, 0, 0), 2 < 1.8 is false and the axis becomes (0, 0, 2).
            axis = Cross(a, MathF.Abs(a.x) < 0.9f * lengthA ? Right : Up); // opposite: any perpendicular axis works
        }
        // Turns the unit direction of a, then applies the blended length. For (2, 0, 0) to (0, 4,
        // 0) at t = 0.5, that is 45 degrees about Z at length 3, about (2.12, 2.12, 0).
        return Quaternion.AngleAxis(angle * t, axis) * (a / lengthA) * length;
    }

    /// <summary>Turns current toward target by at most maxRadiansDelta and changes its length by at most maxMagnitudeDelta.</summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        var lengthCurrent = current.Magnitude;
        var lengthTarget = target.Magnitude;
        var length = Mathf.MoveTowards(lengthCurrent, lengthTarget, maxMagnitudeDelta);
        // With no direction at one end, the radian limit does not apply and only maxMagnitudeDelta
        // bounds the step.
        if (lengthCurrent < 1e-6f || lengthTarget < 1e-6f) return MoveTowards(current, target, maxMagnitudeDelta);
        var angle = Angle(current, target) * Mathf.Deg2Rad;
        // Handled apart because the next step divides by angle.
        if (angle < 1e-6f) return current / lengthCurrent * length;
        // Turns the angle limit into a fraction of the whole arc, capped so it cannot pass target:
        // a limit of 30 degrees on a 90 degree gap gives 1/3.
        var t = Mathf.Min(1f, maxRadiansDelta / angle);
        // Both inputs are scaled to unit length so that the slerp changes direction only and
        // length alone sets the size.
        return SlerpUnclamped(current / lengthCurrent, target / lengthTarget, t) * length;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3 operator *(Vector3 a, Vector3 b) => Scale(a, b);
    /// <summary>
    /// Float division by zero does not throw; it gives infinities, or NaN for a zero component.
    /// </summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    public static Vector3 operator /(Vector3 a, Vector3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);

    /// <summary>Approximate: true when the points are closer than 1e-5.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// The zero w makes this a direction in homogeneous coordinates, which a matrix translation
    /// does not move; a point needs w = 1.
    /// </summary>
    public static implicit operator Vector4(Vector3 v) => new(v.x, v.y, v.z, 0f);

    /// <summary>
    /// Exact per component, unlike ==, so vectors that == calls equal can still be separate
    /// dictionary keys.
    /// </summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => ToString("F2");

    public readonly string ToString(string format)
    {
        // The invariant culture keeps a point as the decimal mark, so it cannot be confused with
        // the commas between components.
        var c = CultureInfo.InvariantCulture;
        return $"({x.ToString(format, c)}, {y.ToString(format, c)}, {z.ToString(format, c)})";
    }
}
