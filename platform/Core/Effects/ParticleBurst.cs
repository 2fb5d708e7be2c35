namespace Engine;

/// <summary>A number of particles emitted at once, at a time (seconds) into each cycle of a particle system.</summary>
public struct ParticleBurst : IEquatable<ParticleBurst>
{
    public float time;
    public int count;

    public ParticleBurst(float time, int count)
    {
        this.time = time;
        this.count = count;
    }

    public readonly bool Equals(ParticleBurst other) => time.Equals(other.time) && count == other.count;
    public override readonly bool Equals(object? obj) => obj is ParticleBurst other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(time, count);

    public static bool operator ==(ParticleBurst a, ParticleBurst b) => a.Equals(b);
    public static bool operator !=(ParticleBurst a, ParticleBurst b) => !a.Equals(b);
}
