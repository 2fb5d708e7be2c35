namespace Engine.UI;

/// <summary>
/// Places and sizes the active children of its rectangle (those not ignoring layout), and tells layout the sizes the
/// arrangement needs. Children are anchored to the top-left corner and placed from there.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly List<RectTransform> _children = new();
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;

    [field: Authored("_padding")] public RectOffset Padding { get; set; } = new();

    /// <summary>Where children sit when they take less room than the group has.</summary>
    [field: Authored("_childAlignment")] public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => UIObjects.RectOf(this);

    /// <summary>The children laid out, in child order, as of the last calculation.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _children;

    public float MinWidth => _totalMin.x;
    public float MinHeight => _totalMin.y;
    public float PreferredWidth => _totalPreferred.x;
    public float PreferredHeight => _totalPreferred.y;
    public float FlexibleWidth => _totalFlexible.x;
    public float FlexibleHeight => _totalFlexible.y;
    public int LayoutPriority => 0;

    public void CalculateLayoutInput(Axis axis)
    {
        if (axis == Axis.Horizontal) CollectChildren();
        CalculateAlongAxis(axis);
    }

    public abstract void SetLayout(Axis axis);

    protected abstract void CalculateAlongAxis(Axis axis);

    protected void SetTotals(Axis axis, float min, float preferred, float flexible)
    {
        if (axis == Axis.Horizontal)
        {
            _totalMin.x = min;
            _totalPreferred.x = preferred;
            _totalFlexible.x = flexible;
        }
        else
        {
            _totalMin.y = min;
            _totalPreferred.y = preferred;
            _totalFlexible.y = flexible;
        }
    }

    protected float TotalMin(Axis axis) => _totalMin[(int)axis];
    protected float TotalPreferred(Axis axis) => _totalPreferred[(int)axis];
    protected float TotalFlexible(Axis axis) => _totalFlexible[(int)axis];

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float AlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts, after padding, for the alignment.</summary>
    protected float StartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var surplus = RectTransform.Rect.Size[(int)axis] - (requiredSpaceWithoutPadding + padding);
        return (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (or top) edge and sizes it along the axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position, float size)
    {
        var i = (int)axis;
        var delta = child.SizeDelta;
        delta[i] = size;
        child.SizeDelta = delta;
        SetChildAlongAxis(child, axis, position);
    }

    /// <summary>Places a child at a distance from the left (or top) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position)
    {
        var i = (int)axis;
        child.AnchorMin = new Vector2(axis == Axis.Horizontal ? 0f : child.AnchorMin.x, axis == Axis.Vertical ? 1f : child.AnchorMin.y);
        child.AnchorMax = new Vector2(axis == Axis.Horizontal ? 0f : child.AnchorMax.x, axis == Axis.Vertical ? 1f : child.AnchorMax.y);
        var size = child.SizeDelta[i];
        var anchored = child.AnchoredPosition;
        anchored[i] = axis == Axis.Horizontal ? position + size * child.Pivot.x : -position - size * (1f - child.Pivot.y);
        child.AnchoredPosition = anchored;
    }

    protected internal override void OnEnabled() => UIState.Current.AddLayoutController(this);

    protected internal override void OnDisabled() => UIState.Current.RemoveLayoutController(this);

    private void CollectChildren()
    {
        _children.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rect && rect.SceneObject.ActiveInHierarchy && !LayoutUtility.IgnoresLayout(rect)) _children.Add(rect);
    }
}
