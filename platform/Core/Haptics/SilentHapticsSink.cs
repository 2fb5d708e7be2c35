namespace Engine;

/// <summary>Plays nothing: the desktop has no vibration motor.</summary>
public sealed class SilentHapticsSink : IHapticsSink
{
    public static readonly SilentHapticsSink Instance = new();

    private SilentHapticsSink()
    {
    }

    public void Play(HapticType type)
    {
    }
}
