namespace Engine.UI;

/// <summary>
/// Finds the graphics under a screen point: enabled raycast targets of enabled canvases whose canvas groups block
/// raycasts, top-most first (screen canvases over world ones, higher sorting orders first, later-drawn first).
/// World canvases are hit along the main camera's ray through the point.
/// </summary>
internal sealed class UIRaycaster
{
    private static readonly Comparison<Hit> TopMostFirst = (a, b) =>
        a.Layer != b.Layer ? b.Layer.CompareTo(a.Layer) : a.Canvas != b.Canvas ? b.Canvas.CompareTo(a.Canvas) : b.Draw.CompareTo(a.Draw);

    // PERF: the event system casts every frame a pointer is seen; the walk keeps its state in fields and reuses its
    // lists instead of capturing locals in a visitor lambda and making new lists each time.
    private readonly List<Hit> _hits = new();
    private readonly List<Canvas> _roots = new();
    private bool _busy;
    private Vector2 _screenPoint;
    private Ray _ray;
    private bool _overlay;
    private int _canvas;
    private int _draw;

    /// <summary>Makes room for walking <paramref name="canvases"/> root canvases.</summary>
    public void ReserveCanvases(int canvases) => _roots.EnsureCapacity(canvases);

    /// <summary>A new list of every graphic under the point, top-most first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with every graphic under the point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> into)
    {
        var shared = UIState.Current.Raycaster;
        // A graphic's hit test is game code and may cast again; that nested cast works in lists of its own.
        var caster = shared._busy ? new UIRaycaster() : shared;
        caster._busy = true;
        try { caster.Cast(screenPoint, into); }
        finally
        {
            caster._busy = false;
            caster._hits.Clear();
            caster._roots.Clear();
        }
    }

    private void Cast(Vector2 screenPoint, List<RaycastResult> into)
    {
        into.Clear();
        _screenPoint = screenPoint;
        UIState.Current.RootCanvasesInOrder(_roots);
        var camera = Camera.Main;
        for (var c = 0; c < _roots.Count; c++)
        {
            var canvas = _roots[c];
            if (!canvas.IsActiveAndEnabled) continue;
            _overlay = canvas.RenderMode == CanvasRenderMode.ScreenSpaceOverlay;
            if (!_overlay && camera == null) continue;
            _ray = _overlay ? default : camera!.ScreenPointToRay(screenPoint);
            _canvas = c;
            _draw = 0;
            Visit(canvas.Transform);
        }
        _hits.Sort(TopMostFirst);
        for (var i = 0; i < _hits.Count; i++) into.Add(_hits[i].Result with { Order = i });
    }

    // Live graphics depth first in drawing order (parents before children, siblings in order).
    private void Visit(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) Test(graphic, _draw++);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child != t && child.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: false }) continue;
            Visit(child);
        }
    }

    private void Test(Graphic graphic, int order)
    {
        if (!graphic.RaycastTarget || !CanvasGroup.Combined(graphic.Transform).BlocksRaycasts) return;
        Vector3 point = _screenPoint;
        if (!_overlay)
        {
            var plane = new Plane(graphic.Transform.Forward, graphic.Transform.Position);
            if (!plane.Raycast(_ray, out var distance) || distance < 0f) return;
            point = _ray.GetPoint(distance);
        }
        if (graphic.IsRaycastLocationValid(point) && RectMask.Passes(graphic.Transform, point))
            _hits.Add(new Hit(new RaycastResult(graphic, point, 0), _overlay ? 1 : 0, _canvas, order));
    }

    private readonly record struct Hit(RaycastResult Result, int Layer, int Canvas, int Draw);
}
