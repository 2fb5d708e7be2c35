namespace Engine;

/// <summary>One particle: where it is (in its system's space), how it moves, and its life, size and colour at birth.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Age01 => StartLifetime <= 0f ? 1f : 1f - RemainingLifetime / StartLifetime;
}
