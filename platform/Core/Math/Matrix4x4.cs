/*
 * Stores a 4x4 matrix as sixteen floats and builds, combines, inverts and applies 3D transforms.
 * TRS is the base of Translate, Rotate, Scale and LookAt, while Perspective fills in its own
 * elements. Products apply the right-hand matrix first, so a view-projection matrix is
 * Perspective(...) * LookAt(...).Inverse. MultiplyPoint handles projections by dividing by w;
 * MultiplyPoint3x4 and MultiplyVector ignore the bottom row and suit only affine matrices. Inverse
 * reports failure by returning Zero, not by throwing.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Engine;

/// <summary>
/// A 4x4 transform matrix; fields are named m{row}{column}. Points are column vectors, so A * B applies B first.
/// </summary>
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Each line declares one column. Struct fields are laid out in declaration order by default,
    /// so the raw memory is column-major; reordering these lines would change it for code that
    /// reads the struct as bytes.
    /// </summary>
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    public static Matrix4x4 Identity => new(new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 1f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f), new Vector4(0f, 0f, 0f, 1f));
    /// <summary>
    /// A default-initialised matrix is this one, not Identity, and it sends every point to the
    /// origin under MultiplyPoint3x4.
    /// </summary>
    public static Matrix4x4 Zero => default;

    public float this[int row, int column]
    {
        // Elements are numbered row by row here, although the fields are declared by column: [1,
        // 2] becomes 1 * 4 + 2 = 6, which is m12.
        readonly get => (row * 4 + column) switch
        {
            0 => m00,
            1 => m01,
            2 => m02,
            3 => m03,
            4 => m10,
            5 => m11,
            6 => m12,
            7 => m13,
            8 => m20,
            9 => m21,
            10 => m22,
            11 => m23,
            12 => m30,
            13 => m31,
            14 => m32,
            15 => m33,
            _ => throw OutOfRange(row, column),
        };
        set
        {
            // The cast turns a negative index into a huge unsigned value, so one comparison per
            // index covers both ends. After this check the number is 0 to 15, which is why the
            // default case below can only mean m33.
            if ((uint)row > 3 || (uint)column > 3) throw OutOfRange(row, column);
            switch (row * 4 + column)
            {
                case 0: m00 = value; break;
                case 1: m01 = value; break;
                case 2: m02 = value; break;
                case 3: m03 = value; break;
                case 4: m10 = value; break;
                case 5: m11 = value; break;
                case 6: m12 = value; break;
                case 7: m13 = value; break;
                case 8: m20 = value; break;
                case 9: m21 = value; break;
                case 10: m22 = value; break;
                case 11: m23 = value; break;
                case 12: m30 = value; break;
                case 13: m31 = value; break;
                case 14: m32 = value; break;
                default: m33 = value; break;
            }
        }
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// A bad index throws on the first write, so the matrix is never left half changed; SetRow
    /// behaves the same way.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>
    /// Passes the rows to a constructor that takes columns, which swaps the two. The translation of
    /// a TRS matrix, in m03, m13 and m23, ends up in m30, m31 and m32.
    /// </summary>
    public readonly Matrix4x4 Transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float Determinant
    {
        get
        {
            // Expands the determinant by pairs of rows. s0 to s5 are the 2x2 determinants of rows
            // 0 and 1 for the column pairs 01, 02, 03, 12, 13 and 23.
            var s0 = m00 * m11 - m10 * m01;
            var s1 = m00 * m12 - m10 * m02;
            var s2 = m00 * m13 - m10 * m03;
            var s3 = m01 * m12 - m11 * m02;
            var s4 = m01 * m13 - m11 * m03;
            var s5 = m02 * m13 - m12 * m03;
            // c5 down to c0 are the 2x2 determinants of rows 2 and 3, numbered so that each s
            // pairs with the c of the two columns it leaves out: s0 uses columns 0 and 1, c5
            // columns 2 and 3.
            var c5 = m22 * m33 - m32 * m23;
            var c4 = m21 * m33 - m31 * m23;
            var c3 = m21 * m32 - m31 * m22;
            var c2 = m20 * m33 - m30 * m23;
            var c1 = m20 * m32 - m30 * m22;
            var c0 = m20 * m31 - m30 * m21;
            // The signs follow from the column order of each pair. For Scale(2, 3, 4), s0 = 2 * 3
            // = 6, c5 = 4 * 1 = 4 and the other products are 0, so the determinant is 24.
            return s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
        }
    }

    /// <summary>The inverse; the zero matrix when this one cannot be inverted (for example a zero scale).</summary>
    public readonly Matrix4x4 Inverse
    {
        get
        {
            // The same twelve 2x2 determinants as in Determinant, computed again because the
            // elements of the inverse need them one by one. Keep names and signs in step with that
            // property.
            var s0 = m00 * m11 - m10 * m01;
            var s1 = m00 * m12 - m10 * m02;
            var s2 = m00 * m13 - m10 * m03;
            var s3 = m01 * m12 - m11 * m02;
            var s4 = m01 * m13 - m11 * m03;
            var s5 = m02 * m13 - m12 * m03;
            var c5 = m22 * m33 - m32 * m23;
            var c4 = m21 * m33 - m31 * m23;
            var c3 = m21 * m32 - m31 * m22;
            var c2 = m20 * m33 - m30 * m23;
            var c1 = m20 * m32 - m30 * m22;
            var c0 = m20 * m31 - m30 * m21;
            var det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The test is for exact zero, without a tolerance, so small scales still invert: a
            // uniform scale of 0.01 has a determinant of about 1e-6. IsFinite also catches NaN and
            // overflow. Callers that may pass a flattened matrix should compare the result with
            // Zero.
            if (det == 0f || !float.IsFinite(det)) return Zero;
            var k = 1f / det;
            // The transposed cofactors divided by the determinant. Result columns 0 and 1 use the
            // c values, columns 2 and 3 the s values. For Scale(2, 3, 4), m00 = 3 * 4 / 24 = 0.5.
            // For a translation of 5 along x, s4 is -5 and the determinant 1, so m03 = -5.
            var r = new Matrix4x4
            {
                m00 = (m11 * c5 - m12 * c4 + m13 * c3) * k,
                m01 = (-m01 * c5 + m02 * c4 - m03 * c3) * k,
                m02 = (m31 * s5 - m32 * s4 + m33 * s3) * k,
                m03 = (-m21 * s5 + m22 * s4 - m23 * s3) * k,
                m10 = (-m10 * c5 + m12 * c2 - m13 * c1) * k,
                m11 = (m00 * c5 - m02 * c2 + m03 * c1) * k,
                m12 = (-m30 * s5 + m32 * s2 - m33 * s1) * k,
                m13 = (m20 * s5 - m22 * s2 + m23 * s1) * k,
                m20 = (m10 * c4 - m11 * c2 + m13 * c0) * k,
                m21 = (-m00 * c4 + m01 * c2 - m03 * c0) * k,
                m22 = (m30 * s4 - m31 * s2 + m33 * s0) * k,
                m23 = (-m20 * s4 + m21 * s2 - m23 * s0) * k,
                m30 = (-m10 * c3 + m11 * c1 - m12 * c0) * k,
                m31 = (m00 * c3 - m01 * c1 + m02 * c0) * k,
                m32 = (-m30 * s3 + m31 * s1 - m32 * s0) * k,
                m33 = (m20 * s3 - m21 * s1 + m22 * s0) * k,
            };
            return r;
        }
    }

    /// <summary>Transforms a point, dividing by w so projection matrices work too.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        var y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        var z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        // For matrices from TRS the bottom row is 0, 0, 0, 1, so w is 1 and the division changes
        // nothing. For Perspective w equals p.z, the depth in front of the camera.
        var w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        // With w = 0, such as a point in the camera's own plane under Perspective, there is no
        // finite projection; the undivided values are returned instead of infinities or NaN.
        if (w == 0f) return new Vector3(x, y, z);
        return new Vector3(x / w, y / w, z / w);
    }

    /// <summary>Transforms a point by an affine matrix (no projection); faster than <see cref="MultiplyPoint"/>.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction: rotation and scale apply, translation does not.</summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>Translation, then rotation, then scale, as seen by a point: p' = T * R * S * p.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // The formulas below hold for unit quaternions only; without this step, drift in the
        // rotation's length would show up as extra scale or skew.
        var q = Quaternion.Normalize(rotation);
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        // Each scale factor multiplies a whole column, so scaling happens along the object's own
        // axes before rotation. With 90 degrees about Z, zz and wz are both 0.5, so m00 = 0 and
        // m10 = 1; with scale.x = 2, the point (1, 0, 0) lands on (0, 2, 0) plus position. The
        // bottom-row elements not set here stay 0.
        return new Matrix4x4
        {
            m00 = (1f - 2f * (yy + zz)) * scale.x,
            m10 = 2f * (xy + wz) * scale.x,
            m20 = 2f * (xz - wy) * scale.x,
            m01 = 2f * (xy - wz) * scale.y,
            m11 = (1f - 2f * (xx + zz)) * scale.y,
            m21 = 2f * (yz + wx) * scale.y,
            m02 = 2f * (xz + wy) * scale.z,
            m12 = 2f * (yz - wx) * scale.z,
            m22 = (1f - 2f * (xx + yy)) * scale.z,
            m03 = position.x,
            m13 = position.y,
            m23 = position.z,
            m33 = 1f,
        };
    }

    public static Matrix4x4 Translate(Vector3 position) => TRS(position, Quaternion.Identity, Vector3.One);
    public static Matrix4x4 Rotate(Quaternion rotation) => TRS(Vector3.Zero, rotation, Vector3.One);
    public static Matrix4x4 Scale(Vector3 scale) => TRS(Vector3.Zero, Quaternion.Identity, scale);

    /// <summary>
    /// Projects view space (+Z forward, left-handed) to clip space: x, y and z of visible points lie in [-w, w],
    /// with z = -w at the near plane and z = w at the far plane.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        // Written as a negated range test so that NaN, which fails every comparison, is rejected
        // too; the checks below do the same.
        if (!(fieldOfViewDegrees > 0f && fieldOfViewDegrees < 180f))
            throw new ArgumentOutOfRangeException(nameof(fieldOfViewDegrees), fieldOfViewDegrees, "Field of view must be between 0 and 180 degrees.");
        if (!(aspect > 0f)) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "Aspect ratio must be positive.");
        // near must be above 0 because depth is divided by w, and far must differ from near
        // because their difference is a divisor below.
        if (!(near > 0f && far > near))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"Clip planes need 0 < near < far (near was {near}).");
        // The cotangent of half the vertical angle: 90 degrees gives 1, and a narrower view gives
        // a larger factor, which magnifies.
        var f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        // m32 = 1 with m33 left at 0 copies view depth into w, which makes distant things smaller
        // after the division. With near 1 and far 3, m22 = 2 and m23 = -3: depth 1 gives z = -1
        // with w = 1, and depth 3 gives z = 3 with w = 3. Dividing m00 by aspect makes a wide view
        // show more horizontally, not stretch.
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / (far - near),
            m23 = -2f * far * near / (far - near),
            m32 = 1f,
        };
    }

    /// <summary>
    /// The pose of an object at 'from' whose +Z faces 'to' (object to world). Its <see cref="Inverse"/> is the
    /// matching view matrix.
    /// </summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.One);

    // PERF: written out field by field; the indexer's switch per element cost about 5% of a busy frame's main thread.
    // Each element sums its four products left to right, as a row-times-column loop would.
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Does not divide by w, unlike MultiplyPoint, so clip-space results keep their w. An input w
    /// of 1 applies the translation column and 0 leaves it out.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>
    /// Both operators go through Equals, so they agree with it and with the hash. A computed
    /// product such as m * m.Inverse can differ from Identity by rounding, so don't rely on == for
    /// that.
    /// </summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) => a.Equals(b);
    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !a.Equals(b);

    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);
    /// <summary>
    /// Hashes the same four columns that Equals compares; change both together, or equal matrices
    /// could land in different hash buckets.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString()
    {
        // One line per row with tabs between elements, in the invariant culture, so the text does
        // not vary with the user's locale.
        var c = CultureInfo.InvariantCulture;
        var rows = new string[4];
        for (var row = 0; row < 4; row++)
            rows[row] = $"{this[row, 0].ToString("F5", c)}\t{this[row, 1].ToString("F5", c)}\t{this[row, 2].ToString("F5", c)}\t{this[row, 3].ToString("F5", c)}";
        return string.Join("\n", rows);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that both accessors can write throw at the
    /// point of use, including as an arm of the getter's switch expression.
    /// </summary>
    [SuppressMessage("Usage", "CA2201", Justification = "An index past the rows or columns is an index error, as on an array.")]
    private static IndexOutOfRangeException OutOfRange(int row, int column) =>
        new($"Matrix4x4 index [{row}, {column}] is outside [0..3, 0..3].");
}
