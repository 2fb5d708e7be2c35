using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>
/// A rotation. Euler angles are degrees applied Z (roll), then X (pitch), then Y (yaw). In this left-handed space a
/// positive turn about Y moves +Z toward +X, about X moves +Z toward -Y, about Z moves +X toward +Y.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    [SuppressMessage("Usage", "CA2201", Justification = "An index past the components is an index error, as on an array.")]
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException($"Quaternion index {index} is not 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException($"Quaternion index {index} is not 0 to 3.");
            }
        }
    }

    /// <summary>Degrees in [0, 360) that <see cref="Euler(float, float, float)"/> turns back into this rotation.</summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEulerDegrees(Normalize(this));
        set => this = Euler(value);
    }

    public readonly Quaternion Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>Roll about Z, then pitch about X, then yaw about Y, all in degrees.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var hx = x * Mathf.Deg2Rad * 0.5f;
        var hy = y * Mathf.Deg2Rad * 0.5f;
        var hz = z * Mathf.Deg2Rad * 0.5f;
        var pitch = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
        var yaw = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
        var roll = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
        return yaw * pitch * roll;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>A turn of angle degrees about axis; identity when the axis is zero.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var n = axis.Normalized;
        if (n.SqrMagnitude == 0f) return Identity;
        var half = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    /// <summary>The angle in degrees and the unit axis of this rotation; axis is Right for no rotation.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = Normalize(this);
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        angle = 2f * MathF.Acos(Mathf.Clamp(q.w, -1f, 1f)) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - q.w * q.w));
        axis = s < 1e-6f ? Vector3.Right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>
    /// Turns +Z to forward and +Y as close to up as it can go. Identity for a zero forward; when up is parallel to
    /// forward the shortest turn from +Z is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = forward.Normalized;
        if (f.SqrMagnitude == 0f) return Identity;
        var right = Vector3.Cross(up, f);
        if (right.SqrMagnitude < 1e-12f) return FromToRotation(Vector3.Forward, f);
        right.Normalize();
        var realUp = Vector3.Cross(f, right);
        return FromBasis(right, realUp, f);
    }

    /// <summary>The shortest turn that takes the direction from onto the direction to.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized;
        var b = to.Normalized;
        if (a.SqrMagnitude == 0f || b.SqrMagnitude == 0f) return Identity;
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite directions: any axis at right angles to 'from' gives a half turn.
            var axis = Vector3.Cross(Vector3.Right, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, a);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    /// <summary>The opposite rotation; identity for a zero quaternion.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        var sqr = Dot(q, q);
        if (sqr < 1e-20f) return Identity;
        return new Quaternion(-q.x / sqr, -q.y / sqr, -q.z / sqr, q.w / sqr);
    }

    /// <summary>Scales to unit length; identity for a zero quaternion.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        var m = MathF.Sqrt(Dot(q, q));
        if (m < 1e-10f) return Identity;
        return new Quaternion(q.x / m, q.y / m, q.z / m, q.w / m);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees of the turn between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Dot(Normalize(a), Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Turns at a steady rate from a to b along the shorter way round.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = Normalize(a);
        b = Normalize(b);
        var dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        if (dot > 0.9995f) return LerpComponents(a, b, t); // nearly equal: sin(theta) is too small to divide by
        var theta = MathF.Acos(dot);
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    /// <summary>Blends components along the shorter way and normalizes; cheaper than Slerp, uneven in speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return LerpComponents(a, b, t);
    }

    /// <summary>Turns from toward to by at most maxDegreesDelta; lands exactly on to when it is that close.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegreesDelta) return to;
        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>Composes rotations: a * b turns by b first, then by a.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector (the quaternion is taken to be unit length).</summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var u = new Vector3(q.x, q.y, q.z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>Approximate: true when both describe nearly the same rotation (q and -q are the same turn).</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - 1e-6f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5");

    public readonly string ToString(string format)
    {
        var c = CultureInfo.InvariantCulture;
        return $"({x.ToString(format, c)}, {y.ToString(format, c)}, {z.ToString(format, c)}, {w.ToString(format, c)})";
    }

    private static Quaternion LerpComponents(Quaternion a, Quaternion b, float t) => Normalize(new Quaternion(
        a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t));

    /// <summary>The rotation whose matrix has these unit, orthogonal columns.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.x, m01 = up.x, m02 = forward.x;
        float m10 = right.y, m11 = up.y, m12 = forward.y;
        float m20 = right.z, m21 = up.z, m22 = forward.z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    private static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Matrix entries of R = Ry * Rx * Rz that the angles can be read from.
        var m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
        var m02 = 2f * (q.x * q.z + q.w * q.y);
        var m10 = 2f * (q.x * q.y + q.w * q.z);
        var m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
        var m12 = 2f * (q.y * q.z - q.w * q.x);
        var m20 = 2f * (q.x * q.z - q.w * q.y);
        var m22 = 1f - 2f * (q.x * q.x + q.y * q.y);

        var sinPitch = Mathf.Clamp(-m12, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            pitch = MathF.PI * 0.5f * MathF.Sign(sinPitch);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        return new Vector3(Wrap360(pitch * Mathf.Rad2Deg), Wrap360(yaw * Mathf.Rad2Deg), Wrap360(roll * Mathf.Rad2Deg));
    }

    private static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }
}
