namespace Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From inside a sphere, outward in every direction.</summary>
    Sphere,

    /// <summary>From a disc, along the object's forward direction within the cone's angle.</summary>
    Cone,
}
