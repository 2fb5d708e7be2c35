namespace Engine.UI;

/// <summary>
/// Rebuilds layouts: for each axis, horizontal first, every layout element of a subtree computes its sizes children
/// first, then every layout controller sets sizes and places parents first (fitters before groups on one object).
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays the subtree under <paramref name="root"/> out now instead of at the end of the frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Rebuild(root);
    }

    /// <summary>Asks for a rebuild at the end of the frame; every active layout is rebuilt then anyway.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UIState.Current.MarkLayoutDirty();

    internal static void RebuildAll(IReadOnlyList<Component> controllers)
    {
        var roots = new HashSet<RectTransform>();
        foreach (var controller in controllers)
        {
            if (controller.Transform is not RectTransform rect || !controller.SceneObject.ActiveInHierarchy) continue;
            while (rect.Parent is RectTransform parent && HasLayoutGroup(parent)) rect = parent;
            roots.Add(rect);
        }
        foreach (var root in roots)
        {
            var nested = false;
            for (var t = root.Parent; t != null && !nested; t = t.Parent) nested = t is RectTransform r && roots.Contains(r);
            if (!nested) Rebuild(root);
        }
    }

    private static void Rebuild(RectTransform root)
    {
        foreach (var axis in new[] { Axis.Horizontal, Axis.Vertical })
        {
            Calculate(root, axis);
            Set(root, axis);
        }
    }

    private static void Calculate(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var child in t.Children) Calculate(child, axis);
        foreach (var c in t.SceneObject.Components)
            if (c is ILayoutElement element and Behaviour { IsActiveAndEnabled: true }) element.CalculateLayoutInput(axis);
    }

    private static void Set(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var c in t.SceneObject.Components)
            if (c is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.SetLayout(axis);
        foreach (var c in t.SceneObject.Components)
            if (c is ILayoutController controller and not ContentSizeFitter and Behaviour { IsActiveAndEnabled: true }) controller.SetLayout(axis);
        foreach (var child in t.Children.ToArray()) Set(child, axis);
    }

    private static bool HasLayoutGroup(RectTransform rect)
    {
        foreach (var c in rect.SceneObject.Components)
            if (c is LayoutGroup { IsActiveAndEnabled: true }) return true;
        return false;
    }
}
