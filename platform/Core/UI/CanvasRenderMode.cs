namespace Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, in screen pixels; the canvas covers the screen.</summary>
    ScreenSpaceOverlay,

    /// <summary>As a flat rectangle placed in the world by its transform (bars above units).</summary>
    WorldSpace,
}
