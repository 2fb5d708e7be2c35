/*
 * Measures and places children in a single line, for rows and columns alike. Both passes compare
 * IsVertical with the axis asked for: along the stack sizes add up, across it the largest child
 * decides and each child is fitted on its own. SetLayout shares out the real size by the totals
 * CalculateAlongAxis stored, so an axis must be calculated before it is laid out. Both read
 * children through ChildSizes, which keeps the totals and the placed sizes in step.
 */
namespace Engine.UI;

/// <summary>A row or a column of children with spacing; children may be sized by the group and stretched to fill it.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [field: Authored("_spacing")] public float Spacing { get; set; }

    /// <summary>Share spare width among children (as flexible size), even those that ask for none.</summary>
    [field: Authored("_childForceExpandWidth")] public bool ChildForceExpandWidth { get; set; } = true;

    [field: Authored("_childForceExpandHeight")] public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Set the children's widths from their layout sizes; otherwise only place them.</summary>
    [field: Authored("_childControlWidth")] public bool ChildControlWidth { get; set; }

    [field: Authored("_childControlHeight")] public bool ChildControlHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void CalculateAlongAxis(Axis axis)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // True when the axis runs across the stack, such as the width of a column.
        var acrossStack = IsVertical != (axis == Axis.Vertical);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        for (var index = 0; index < RectChildren.Count; index++)
        {
            var child = RectChildren[index];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            if (acrossStack)
            {
                // The total starts at the padding, so an empty group still asks for that much.
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!acrossStack && RectChildren.Count > 0)
        {
            // The loop adds a spacing after each child, so the last one comes off: three children
            // of 50 with spacing 10 take 180 - 10 = 170, plus padding.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(Axis axis)
    {
        var size = RectTransform.Rect.Size[(int)axis];
        var controls = Controls(axis);
        var alignment = AlignmentOnAxis(axis);
        var acrossStack = IsVertical != (axis == Axis.Vertical);
        if (acrossStack)
        {
            var inner = size - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
            for (var index = 0; index < RectChildren.Count; index++)
            {
                var child = RectChildren[index];
                var (min, preferred, flexible) = ChildSizes(child, axis);
                // With 180 inside the padding, a child preferring 120 gets 120, or the full 180 if
                // it is flexible; its minimum holds even when the group is narrower.
                var required = Mathf.Clamp(inner, min, flexible > 0f ? size : preferred);
                var start = StartOffset(axis, required);
                // A child whose size isn't controlled keeps it and is aligned inside its slot: 100
                // in a slot of 180 at alignment 0.5 moves by 40.
                if (controls) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[(int)axis]) * alignment);
            }
            return;
        }

        var position = axis == Axis.Horizontal ? (float)Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0f)
        {
            // With no flexible child the whole line is shifted by the alignment; otherwise the
            // surplus is split by flexible size, so 60 spare over a total of 3 gives 20 per unit.
            if (TotalFlexible(axis) == 0f)
                position = StartOffset(axis, TotalPreferred(axis) - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / TotalFlexible(axis);
        }
        // Between the two totals all children grow at the same rate: size 250 between 200 and 300
        // gives 0.5, halfway from minimum to preferred. Equal totals would divide by zero, so they
        // give 0.
        var minMaxLerp = TotalMin(axis) != TotalPreferred(axis)
            ? Mathf.Clamp01((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)))
            : 0f;
        for (var index = 0; index < RectChildren.Count; index++)
        {
            var child = RectChildren[index];
            var (min, preferred, flexible) = ChildSizes(child, axis);
            var childSize = Mathf.Lerp(min, preferred, minMaxLerp) + flexible * flexibleMultiplier;
            if (controls) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - child.SizeDelta[(int)axis]) * alignment);
            // Moves on by the slot, not by the child's own size, so an uncontrolled child can have
            // empty room around it.
            position += childSize + Spacing;
        }
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, Axis axis)
    {
        float min, preferred, flexible;
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child's current size is both its minimum and its preferred size, so
            // it never shrinks with the group.
            min = child.SizeDelta[(int)axis];
            preferred = min;
            flexible = 0f;
        }
        // Raises a flexible size below 1 to 1 and leaves larger ones alone. For uncontrolled
        // children this widens the slot, not the child.
        if (axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight) flexible = MathF.Max(flexible, 1f);
        return (min, preferred, flexible);
    }
}
