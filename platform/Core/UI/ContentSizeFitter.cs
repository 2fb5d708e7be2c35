/*
 * Registers with the UI state as a layout controller while enabled, and on each SetLayout call
 * resizes one axis from what LayoutUtility reports.
 */
namespace Engine.UI;

/// <summary>Sizes its own rectangle to the minimum or preferred size its content tells layout, per axis.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    [field: Authored("_horizontalFit")] public FitMode HorizontalFit { get; set; }

    [field: Authored("_verticalFit")] public FitMode VerticalFit { get; set; }

    public void SetLayout(Axis axis)
    {
        var fit = axis == Axis.Horizontal ? HorizontalFit : VerticalFit;
        // Leaves this axis's size untouched; as the enum's zero value, this is also the default
        // for both axes.
        if (fit == FitMode.Unconstrained) return;
        var rect = UIObjects.RectOf(this);
        // Only MinSize and PreferredSize get this far.
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnabled() => UIState.Current.AddLayoutController(this);

    protected internal override void OnDisabled() => UIState.Current.RemoveLayoutController(this);
}
