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

    private static int Positive(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, $"The screen {name.ToLowerInvariant()} must be at least 1 pixel.");
}
