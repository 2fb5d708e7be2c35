namespace Engine;

/// <summary>What plays haptic pulses: a phone's vibration motor, nothing on the desktop, a recorder in tests.</summary>
public interface IHapticsSink
{
    void Play(HapticType type);
}
