using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The one place the engine's left-handed space meets the window library's right-handed one. Both have Y up, so
/// mirroring Z maps one onto the other: points and directions flip z, and a transform M becomes S * M * S with
/// S = diag(1, 1, -1, 1), which keeps the winding of mirrored (symmetric) meshes as it was.
/// </summary>
internal static class Handedness
{
    public static NVector3 ToRaylib(Vector3 v) => new(v.x, v.y, -v.z);

    /// <summary>
    /// S * m * S in the library's layout, where field Mrc holds row r, column c of the column-vector matrix.
    /// </summary>
    public static NMatrix ToRaylib(Matrix4x4 m) => new(
        m.m00, m.m01, -m.m02, m.m03,
        m.m10, m.m11, -m.m12, m.m13,
        -m.m20, -m.m21, m.m22, -m.m23,
        m.m30, m.m31, -m.m32, m.m33);

    public static RlColor ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float channel) => (byte)Mathf.RoundToInt(Mathf.Clamp01(channel) * 255f);
}
