namespace Engine;

/// <summary>What stopping a particle system does to the particles already out.</summary>
public enum ParticleStopBehavior
{
    /// <summary>They live out their lives.</summary>
    StopEmitting,

    /// <summary>They vanish at once.</summary>
    StopEmittingAndClear,
}
