/*
 * Forwards each read to the engine's static screen and stores nothing, so the one shared instance
 * gives whatever the engine reports at that moment.
 */
using Engine;

namespace Quillo.SafeArea;

/// <summary>The engine's screen as the containers read it: its size, orientation and safe area.</summary>
public sealed class EngineSafeAreaScreen : ISafeAreaScreen
{
    public static EngineSafeAreaScreen Instance { get; } = new();

    private EngineSafeAreaScreen()
    {
    }

    public int Width => Engine.Screen.Width;

    public int Height => Engine.Screen.Height;

    /// <summary>
    /// An engine value outside the four named ones becomes AutoRotation, so the switch cannot throw
    /// for lack of a match.
    /// </summary>
    public DisplayOrientation Orientation => Engine.Screen.Orientation switch
    {
        ScreenOrientation.Portrait => DisplayOrientation.Portrait,
        ScreenOrientation.PortraitUpsideDown => DisplayOrientation.PortraitUpsideDown,
        ScreenOrientation.LandscapeLeft => DisplayOrientation.LandscapeLeft,
        ScreenOrientation.LandscapeRight => DisplayOrientation.LandscapeRight,
        _ => DisplayOrientation.AutoRotation,
    };

    public Rect SafeArea => Engine.Screen.SafeArea;
}
