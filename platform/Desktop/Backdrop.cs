using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Engine.Desktop;

/// <summary>
/// Tells whether a flat rectangle covers the whole view, as a ground seen from above does: then every pixel of the
/// frame is drawn by it, so the frame needs no clearing.
/// </summary>
/// <remarks>
/// The view's four corner rays must hit the rectangle's front face between the near and far planes. The screen maps
/// onto the rectangle's plane by a projective map, which keeps straight edges straight, so the view's outline is the
/// four hits' outline and lies in the rectangle when they do; depth along the view is linear across it, so it stays
/// between the clip planes too.
/// </remarks>
internal static class Backdrop
{
    // Hits this close to the rectangle's edge or the far plane count as outside, against rounding.
    private const float Margin = 1e-3f;

    /// <param name="world">The rectangle's transform in the library's layout; in its own space it lies in y = 0,
    /// facing +y, over -<paramref name="halfSize"/> to <paramref name="halfSize"/> in x and z.</param>
    /// <param name="eye">The camera's position, in the library's space.</param>
    /// <param name="forward">The camera's view direction, in the library's space.</param>
    /// <param name="up">The camera's up, in the library's space.</param>
    /// <param name="verticalFovDegrees">The camera's vertical field of view.</param>
    /// <param name="aspect">The view's width over its height.</param>
    /// <param name="near">The near clip plane's distance along the view.</param>
    /// <param name="far">The far clip plane's distance along the view.</param>
    /// <param name="halfSize">Half the rectangle's side in its own space.</param>
    public static bool Covers(NMatrix world, NVector3 eye, NVector3 forward, NVector3 up, float verticalFovDegrees, float aspect,
        float near, float far, float halfSize)
    {
        // The library's layout holds the column-vector matrix row by row; System.Numerics works on row vectors.
        var rowVector = NMatrix.Transpose(world);
        // A mirrored transform turns the face round, and the scene pass culls back faces.
        if (rowVector.GetDeterminant() <= 0f || !NMatrix.Invert(rowVector, out var toLocal)) return false;
        var f = NVector3.Normalize(forward);
        var right = NVector3.Cross(f, up);
        if (right.LengthSquared() < 1e-12f) return false;
        right = NVector3.Normalize(right);
        var trueUp = NVector3.Cross(right, f);
        var tanY = MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;
        var localEye = NVector3.Transform(eye, toLocal);
        if (localEye.Y <= 0f) return false;
        var limit = halfSize * (1f - Margin);
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = (corner & 1) == 0 ? -1f : 1f;
            var sy = (corner & 2) == 0 ? -1f : 1f;
            // A corner ray's direction, scaled so that it advances 1 along the view per unit of t.
            var ray = f + right * (tanX * sx) + trueUp * (tanY * sy);
            var localRay = NVector3.TransformNormal(ray, toLocal);
            if (localRay.Y >= 0f) return false;
            var t = -localEye.Y / localRay.Y;
            var hit = localEye + localRay * t;
            if (MathF.Abs(hit.X) > limit || MathF.Abs(hit.Z) > limit) return false;
            if (t <= near || t >= far * (1f - Margin)) return false;
        }
        return true;
    }
}
