namespace Engine;

/// <summary>
/// Where the engine reads the devices: the window host's mouse, touch points and keyboard, or a test's script.
/// Called once at the start of each frame while the application has focus.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="sample"/> (empty on entry) with what is held now: the keys, the pointers that are down,
    /// and the mouse position, all in pixels with the origin at the bottom left.
    /// </summary>
    void Sample(InputSample sample);
}
