namespace Engine.UI;

/// <summary>Overrides the sizes an object tells layout, or takes it out of its group's layout altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Leave this object where it is; its group lays out the others.</summary>
    [field: Authored("_ignoreLayout")] public bool IgnoreLayout { get; set; }
    [field: Authored("_minWidth")] public float MinWidth { get; set; } = -1f;
    [field: Authored("_minHeight")] public float MinHeight { get; set; } = -1f;
    [field: Authored("_preferredWidth")] public float PreferredWidth { get; set; } = -1f;
    [field: Authored("_preferredHeight")] public float PreferredHeight { get; set; } = -1f;
    [field: Authored("_flexibleWidth")] public float FlexibleWidth { get; set; } = -1f;
    [field: Authored("_flexibleHeight")] public float FlexibleHeight { get; set; } = -1f;
    [field: Authored("_layoutPriority")] public int LayoutPriority { get; set; } = 1;

    void ILayoutElement.CalculateLayoutInput(Axis axis) { }
}
