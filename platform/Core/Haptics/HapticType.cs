namespace Engine;

/// <summary>The pulses the haptics layer plays; <see cref="Haptics.Play"/> checks a pulse against the first and last.</summary>
public enum HapticType
{
    LightImpact,
    MediumImpact,
}
