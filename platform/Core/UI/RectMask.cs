namespace Engine.UI;

/// <summary>
/// Clips the graphics below it to its rectangle (a scroll view's viewport): nothing outside is drawn, and the pointer
/// hits nothing outside. Masks nest, each clipping further.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => UIObjects.RectOf(this);

    /// <summary>Whether a world point (a screen pixel on a screen canvas) passes every enabled mask at or above <paramref name="transform"/>.</summary>
    public static bool Passes(Transform transform, Vector3 worldPoint)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RectMask { IsActiveAndEnabled: true } mask && !mask.RectTransform.ContainsWorldPoint(worldPoint)) return false;
        }
        return true;
    }
}
