namespace Engine.UI;

/// <summary>A component told when the size of its object's rectangle changes (while it is enabled, for behaviours).</summary>
public interface IRectResizeHandler
{
    void OnRectResized();
}
