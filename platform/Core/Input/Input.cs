namespace Engine;

/// <summary>
/// Keyboard and pointer polling. The state is read once at the start of each frame, so every behaviour sees the same
/// answers all frame long. A focus loss releases every held key (its key-up shows in the next frame).
/// </summary>
public static class Input
{
    private static InputSystem System => InputSystem.Current;

    /// <summary>Held this frame.</summary>
    public static bool GetKey(KeyCode key) => key != KeyCode.None && System.Keys.IsHeld(KeyCodes.IndexOf(key, nameof(key)));

    /// <summary>Pressed since the previous frame.</summary>
    public static bool GetKeyDown(KeyCode key) => key != KeyCode.None && System.Keys.WasPressed(KeyCodes.IndexOf(key, nameof(key)));

    /// <summary>Released since the previous frame, by the device or by a focus loss.</summary>
    public static bool GetKeyUp(KeyCode key) => key != KeyCode.None && System.Keys.WasReleased(KeyCodes.IndexOf(key, nameof(key)));

    /// <summary>Any key held or any finger down.</summary>
    public static bool AnyKey => System.Keys.HeldCount > 0 || System.Fingers.Live.Count > 0;

    /// <summary>Any key pressed or any finger put down this frame.</summary>
    public static bool AnyKeyDown => System.Keys.PressedCount > 0 || System.Fingers.WentDown.Count > 0;

    /// <summary>The mouse in pixels, origin at the bottom left, as of this frame.</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>The fingers down this frame, by index.</summary>
    public static IReadOnlyList<Finger> Fingers => System.Fingers.Live;
}
