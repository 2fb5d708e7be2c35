namespace Engine.UI;

/// <summary>Overrides the sizes an object tells layout, or takes it out of its group's layout altogether.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    /// <summary>Leave this object where it is; its group lays out the others.</summary>
    [Authored] private bool _ignoreLayout;

    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => _ignoreLayout = value;
    }

    [Authored] private float _minWidth = -1f;

    public float MinWidth
    {
        get => _minWidth;
        set => _minWidth = value;
    }
    [Authored] private float _minHeight = -1f;

    public float MinHeight
    {
        get => _minHeight;
        set => _minHeight = value;
    }
    [Authored] private float _preferredWidth = -1f;

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => _preferredWidth = value;
    }
    [Authored] private float _preferredHeight = -1f;

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => _preferredHeight = value;
    }
    [Authored] private float _flexibleWidth = -1f;

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => _flexibleWidth = value;
    }
    [Authored] private float _flexibleHeight = -1f;

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => _flexibleHeight = value;
    }
    [Authored] private int _layoutPriority = 1;

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => _layoutPriority = value;
    }

    void ILayoutElement.CalculateLayoutInput(Axis axis) { }
}
