/*
 * Holds settable screen values, so a test can change them between frames and see the container
 * react on its next step; nothing checks that they fit together.
 */
using Engine;
using Quillo.SafeArea;

namespace Kits.Tests.SafeArea;

/// <summary>A screen whose size, orientation and safe area a test sets.</summary>
internal sealed class FakeScreen : ISafeAreaScreen
{
    public FakeScreen(int width, int height, Rect safeArea, DisplayOrientation orientation = DisplayOrientation.Portrait)
    {
        Width = width;
        Height = height;
        SafeArea = safeArea;
        Orientation = orientation;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public DisplayOrientation Orientation { get; set; }

    public Rect SafeArea { get; set; }
}
