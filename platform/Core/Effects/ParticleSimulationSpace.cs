namespace Engine;

/// <summary>Where emitted particles live: moving with their system's object, or left behind in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
