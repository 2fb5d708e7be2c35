namespace Engine;

/// <summary>
/// The size of what the game draws into, in pixels, and the display's density. The window host keeps it current;
/// headless runs start at 1280 x 720 with an unknown density, and tests may set other sizes.
/// </summary>
public static class Screen
{
    public static int Width
    {
        get => RenderingState.Current.ScreenWidth;
        set => RenderingState.Current.ScreenWidth = Positive(value, nameof(Width));
    }

    public static int Height
    {
        get => RenderingState.Current.ScreenHeight;
        set => RenderingState.Current.ScreenHeight = Positive(value, nameof(Height));
    }

    /// <summary>Dots per inch; 0 when the display does not say.</summary>
    public static float Dpi
    {
        get => RenderingState.Current.ScreenDpi;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(Dpi), value, "The screen density is 0 (unknown) or more.");
            RenderingState.Current.ScreenDpi = value;
        }
    }

    /// <summary>How the display is held: the value set, else landscape when wider than high and portrait otherwise.</summary>
    public static ScreenOrientation Orientation
    {
        get => RenderingState.Current.ScreenOrientation ?? (Width >= Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);
        set => RenderingState.Current.ScreenOrientation = value;
    }

    /// <summary>
    /// The part of the screen no cut-out or rounded corner covers, in pixels from the bottom left: the area set (tests
    /// set one), else the whole screen, as on the desktop.
    /// </summary>
    public static Rect SafeArea
    {
        get => RenderingState.Current.ScreenSafeArea ?? new Rect(0f, 0f, Width, Height);
        set
        {
            if (value.width < 0f || value.height < 0f || float.IsNaN(value.x) || float.IsNaN(value.y))
                throw new ArgumentOutOfRangeException(nameof(SafeArea), value, "The safe area needs a size of 0 or more.");
            RenderingState.Current.ScreenSafeArea = value;
        }
    }

    /// <summary>Goes back to the whole screen as the safe area and to the orientation its shape gives.</summary>
    public static void ResetSafeAreaAndOrientation()
    {
        RenderingState.Current.ScreenSafeArea = null;
        RenderingState.Current.ScreenOrientation = null;
    }

    private static int Positive(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"The screen {name.ToLowerInvariant()} must be at least 1 pixel.");
}
