namespace Engine;

/// <summary>A number of particles emitted at once, at a time (seconds) into each cycle of a particle system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
