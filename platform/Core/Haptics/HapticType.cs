namespace Engine;

/// <summary>The pulses the haptics layer plays.</summary>
public enum HapticType
{
    LightImpact,
    MediumImpact,
}
