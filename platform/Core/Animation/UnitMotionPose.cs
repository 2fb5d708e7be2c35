namespace Engine;

/// <summary>
/// An offset from a body's rest pose: a move along the body's own axes and a scale factor per axis. It never turns
/// the body, which a mover may be turning to face its way.
/// </summary>
internal readonly record struct UnitMotionPose(Vector3 Offset, Vector3 Scale)
{
    public const float AttackSeconds = 0.5f;
    private const float BreathSeconds = 1.6f;
    private const float StrideSeconds = 0.45f;

    public static UnitMotionPose Rest => new(Vector3.Zero, Vector3.One);

    /// <summary>The pose of <paramref name="motion"/> <paramref name="time"/> seconds in.</summary>
    public static UnitMotionPose Of(UnitMotion motion, float time)
    {
        switch (motion)
        {
            case UnitMotion.Idle:
            {
                var breath = MathF.Sin(2f * MathF.PI * time / BreathSeconds);
                return new UnitMotionPose(Vector3.Zero, new Vector3(1f - 0.02f * breath, 1f + 0.05f * breath, 1f - 0.02f * breath));
            }
            case UnitMotion.Run:
            {
                var bounce = MathF.Abs(MathF.Sin(2f * MathF.PI * time / StrideSeconds));
                return new UnitMotionPose(new Vector3(0f, 0.18f * bounce, 0f), new Vector3(1f, 1f - 0.06f * bounce, 1f));
            }
            default:
            {
                var lunge = time >= AttackSeconds || time < 0f ? 0f : MathF.Sin(MathF.PI * time / AttackSeconds);
                return new UnitMotionPose(new Vector3(0f, -0.05f * lunge, 0.45f * lunge), new Vector3(1f, 1f - 0.1f * lunge, 1f + 0.15f * lunge));
            }
        }
    }

    public static UnitMotionPose Lerp(UnitMotionPose from, UnitMotionPose to, float t) => new(
        Vector3.LerpUnclamped(from.Offset, to.Offset, t),
        Vector3.LerpUnclamped(from.Scale, to.Scale, t));
}
