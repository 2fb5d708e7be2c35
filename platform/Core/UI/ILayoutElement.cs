namespace Engine.UI;

/// <summary>
/// What a component tells layout about the size its object wants. A negative value means no opinion; the layout
/// takes, per value, the opinion of the component with the highest priority.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Called children first before the values of an axis are read, so groups can sum their children.</summary>
    void CalculateLayoutInput(Axis axis);
}
