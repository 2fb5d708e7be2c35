namespace Engine;

/// <summary>One pulse a <see cref="RecordingHapticsSink"/> saw: its type, the frame and the unscaled time.</summary>
public readonly record struct HapticPulse(HapticType Type, int Frame, float UnscaledTime);
