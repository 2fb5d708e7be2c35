namespace Engine.UI;

/// <summary>
/// Finds the graphics under a screen point: enabled raycast targets of enabled canvases whose canvas groups block
/// raycasts, top-most first (screen canvases over world ones, higher sorting orders first, later-drawn first).
/// World canvases are hit along the main camera's ray through the point.
/// </summary>
internal static class UIRaycaster
{
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<(RaycastResult Hit, int Layer, int Canvas, int Draw)>();
        var roots = UIState.Current.RootCanvasesInOrder();
        var camera = Camera.Main;
        for (var c = 0; c < roots.Count; c++)
        {
            var canvas = roots[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var overlay = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
            if (!overlay && camera == null) continue;
            var ray = overlay ? default : camera!.ScreenPointToRay(screenPoint);
            var draw = 0;
            Visit(canvas.Transform, ref draw, (graphic, order) =>
            {
                if (!graphic.RaycastTarget || !CanvasGroup.Combined(graphic.Transform).BlocksRaycasts) return;
                Vector3 point = screenPoint;
                if (!overlay)
                {
                    var plane = new Plane(graphic.Transform.Forward, graphic.Transform.Position);
                    if (!plane.Raycast(ray, out var distance) || distance < 0f) return;
                    point = ray.GetPoint(distance);
                }
                if (graphic.IsRaycastLocationValid(point) && RectMask.Passes(graphic.Transform, point)) hits.Add((new RaycastResult(graphic, point, 0), overlay ? 1 : 0, c, order));
            });
        }
        hits.Sort((a, b) => a.Layer != b.Layer ? b.Layer.CompareTo(a.Layer) : a.Canvas != b.Canvas ? b.Canvas.CompareTo(a.Canvas) : b.Draw.CompareTo(a.Draw));
        var results = new List<RaycastResult>(hits.Count);
        for (var i = 0; i < hits.Count; i++) results.Add(hits[i].Hit with { Order = i });
        return results;
    }

    /// <summary>Visits live graphics depth first in drawing order (parents before children, siblings in order).</summary>
    public static void Visit(Transform t, ref int order, Action<Graphic, int> visit)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        foreach (var component in t.SceneObject.Components)
            if (component is Graphic { IsActiveAndEnabled: true } graphic) visit(graphic, order++);
        foreach (var child in t.Children)
        {
            if (child != t && child.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) continue;
            Visit(child, ref order, visit);
        }
    }
}
