using Engine;

/// <summary>Rotation helpers of the game.</summary>
public static class QuaternionUtil
{
    /// <summary>
    /// Turns <paramref name="rot"/> toward <paramref name="target"/> the short way round like a critically damped
    /// spring that takes about <paramref name="time"/> seconds to arrive, over this frame's scaled time. Each component
    /// is smoothed on its own with <paramref name="deriv"/> as its velocity, kept tangent to the result; with the time
    /// stopped the rotation stays as it is.
    /// </summary>
    public static Quaternion SmoothDamp(Quaternion rot, Quaternion target, ref Quaternion deriv, float time)
    {
        var deltaTime = Time.DeltaTime;
        if (deltaTime < Mathf.Epsilon) return rot;
        // q and -q are the same turn: take the one on rot's side of the sphere.
        if (Quaternion.Dot(rot, target) <= 0f) target = new Quaternion(-target.x, -target.y, -target.z, -target.w);

        var result = new Vector4(
            Mathf.SmoothDamp(rot.x, target.x, ref deriv.x, time, float.PositiveInfinity, deltaTime),
            Mathf.SmoothDamp(rot.y, target.y, ref deriv.y, time, float.PositiveInfinity, deltaTime),
            Mathf.SmoothDamp(rot.z, target.z, ref deriv.z, time, float.PositiveInfinity, deltaTime),
            Mathf.SmoothDamp(rot.w, target.w, ref deriv.w, time, float.PositiveInfinity, deltaTime)).Normalized;

        var velocity = new Vector4(deriv.x, deriv.y, deriv.z, deriv.w);
        velocity -= result * (Vector4.Dot(velocity, result) / result.SqrMagnitude);
        deriv = new Quaternion(velocity.x, velocity.y, velocity.z, velocity.w);
        return new Quaternion(result.x, result.y, result.z, result.w);
    }
}
