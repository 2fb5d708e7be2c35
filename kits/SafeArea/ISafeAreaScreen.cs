using Engine;

namespace Quillo.SafeArea;

/// <summary>What a safe-area container reads of the screen each frame. Sizes and the area are in pixels, origin bottom left.</summary>
public interface ISafeAreaScreen
{
    int Width { get; }

    int Height { get; }

    DisplayOrientation Orientation { get; }

    /// <summary>The part of the screen that no cut-out or rounded corner covers.</summary>
    Rect SafeArea { get; }
}
