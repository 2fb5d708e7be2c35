namespace Engine.UI;

/// <summary>How a canvas scaler picks the canvas's scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed number of pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution maps onto the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,
}
