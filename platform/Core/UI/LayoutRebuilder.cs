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

    // PERF: this runs every frame; index loops over the object lists (a foreach over IReadOnlyList boxes its
    // enumerator) and reused scratch collections instead of new ones.
    internal static void RebuildAll(List<Component> controllers, Scratch scratch)
    {
        var roots = scratch.Roots;
        var rootSet = scratch.RootSet;
        try
        {
            for (var i = 0; i < controllers.Count; i++)
            {
                var controller = controllers[i];
                if (controller.Transform is not RectTransform rect || !controller.SceneObject.ActiveInHierarchy) continue;
                while (rect.Parent is RectTransform parent && HasLayoutGroup(parent)) rect = parent;
                if (rootSet.Add(rect)) roots.Add(rect);
            }
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                var nested = false;
                for (var t = root.Parent; t != null && !nested; t = t.Parent) nested = t is RectTransform r && rootSet.Contains(r);
                if (!nested) Rebuild(root);
            }
        }
        finally
        {
            roots.Clear();
            rootSet.Clear();
        }
    }

    private static void Rebuild(RectTransform root)
    {
        Calculate(root, Axis.Horizontal);
        Set(root, Axis.Horizontal);
        Calculate(root, Axis.Vertical);
        Set(root, Axis.Vertical);
    }

    private static void Calculate(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], axis);
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement element and Behaviour { IsActiveAndEnabled: true }) element.CalculateLayoutInput(axis);
    }

    private static void Set(Transform t, Axis axis)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true } fitter) fitter.SetLayout(axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller and not ContentSizeFitter and Behaviour { IsActiveAndEnabled: true }) controller.SetLayout(axis);
        // A copy: placing children may add or remove some.
        var children = ScratchList<Transform>.Rent();
        try
        {
            children.AddRange(t.Children);
            for (var i = 0; i < children.Count; i++) Set(children[i], axis);
        }
        finally { ScratchList<Transform>.Return(children); }
    }

    private static bool HasLayoutGroup(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>The collections one rebuild of every layout works in, kept by the run's UI.</summary>
    internal sealed class Scratch
    {
        public readonly List<RectTransform> Roots = new();
        public readonly HashSet<RectTransform> RootSet = new();
    }
}
