namespace Engine.UI;

/// <summary>Reads the sizes an object tells layout: per value, the highest-priority component with an opinion.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        Read(rect, axis == Axis.Horizontal ? static e => e.MinWidth : static e => e.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        MathF.Max(GetMinSize(rect, axis), Read(rect, axis == Axis.Horizontal ? static e => e.PreferredWidth : static e => e.PreferredHeight, 0f));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        Read(rect, axis == Axis.Horizontal ? static e => e.FlexibleWidth : static e => e.FlexibleHeight, 0f);

    internal static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Read(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
    {
        var best = fallback;
        var bestPriority = int.MinValue;
        // PERF: layout reads this every frame; an index loop, as a foreach over the interface boxes its enumerator.
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement element || c is Behaviour { IsActiveAndEnabled: false }) continue;
            var v = value(element);
            if (v < 0f) continue;
            if (element.LayoutPriority > bestPriority)
            {
                best = v;
                bestPriority = element.LayoutPriority;
            }
            else if (element.LayoutPriority == bestPriority && v > best) best = v;
        }
        return best;
    }
}
