using Engine;
using Engine.UI;

namespace Quillo.SafeArea;

/// <summary>
/// Keeps a UI rectangle inside the screen's safe area: each frame it takes the area, applies the minimum margins and
/// the conform flags, and re-anchors the rectangle only when the area, the screen, its orientation or the root canvas
/// changed since the last application.
/// </summary>
public abstract class ASafeAreaContainer : Behaviour
{
    /// <summary>The rectangle kept inside the safe area; the container's own when unset at creation.</summary>
    [field: Authored("rectTransformTarget")] public RectTransform? Target { get; set; }

    /// <summary>The rectangle of the root canvas above the target; found at creation when unset.</summary>
    [field: Authored("rectTransformCanvas")] public RectTransform? CanvasRect { get; set; }

    /// <summary>Follow the safe area horizontally; when false the rectangle spans the whole screen width.</summary>
    [field: Authored("_conformX")] public bool ConformX { get; set; } = true;

    /// <summary>Follow the safe area vertically; when false the rectangle spans the whole screen height.</summary>
    [field: Authored("_conformY")] public bool ConformY { get; set; } = true;

    /// <summary>Per-side minimum margins in pixels.</summary>
    [field: Authored("_mininumOffset")] public SafeAreaOffset MinimumOffset { get; set; }

    /// <summary>Anchors as fractions of the screen.</summary>
    public readonly record struct Anchors(Vector2 AnchorMin, Vector2 AnchorMax);

    private DisplayOrientation _lastOrientation = DisplayOrientation.AutoRotation;
    private bool _lastConformX = true;
    private bool _lastConformY = true;
    private Rect _lastSafeArea;
    private Vector2Int _lastScreenSize;
    private Vector2 _lastCanvasSize;
    private Vector3 _lastCanvasLocalScale;
    private Vector3 _lastCanvasLocalPosition;
    private ISafeAreaScreen? _screen = EngineSafeAreaScreen.Instance;
    private Vector2 _canvasSize;
    private Vector3 _canvasLocalScale = Vector3.One;
    private Vector3 _canvasLocalPosition;

    /// <summary>The screen read each frame, the engine's by default; while unset the container leaves its rectangle alone.</summary>
    public ISafeAreaScreen? Screen
    {
        get => _screen;
        set => _screen = value;
    }

    /// <summary>Size of the root canvas above the rectangle: the canvas's own when there is one, else the value set.</summary>
    public Vector2 CanvasSize
    {
        get => EngineObject.IsAlive(CanvasRect) ? CanvasRect!.Rect.Size : _canvasSize;
        set => _canvasSize = value;
    }

    public Vector3 CanvasLocalScale
    {
        get => EngineObject.IsAlive(CanvasRect) ? CanvasRect!.LocalScale : _canvasLocalScale;
        set => _canvasLocalScale = value;
    }

    public Vector3 CanvasLocalPosition
    {
        get => EngineObject.IsAlive(CanvasRect) ? CanvasRect!.LocalPosition : _canvasLocalPosition;
        set => _canvasLocalPosition = value;
    }

    /// <summary>The rectangle's minimum anchor as last applied.</summary>
    public Vector2 AnchorMin { get; private set; } = Vector2.Zero;

    /// <summary>The rectangle's maximum anchor as last applied.</summary>
    public Vector2 AnchorMax { get; private set; } = Vector2.One;

    /// <summary>The area (pixels) applied last; all 0 before the first application.</summary>
    public Rect LastSafeArea => _lastSafeArea;

    /// <summary>Which layout values of the rectangle this container drives while enabled.</summary>
    public DrivenRectValues DrivenValues { get; protected set; }

    /// <summary>Declares which values of the rectangle the container drives.</summary>
    protected abstract void UpdateRectTransformTracker();

    /// <summary>The area to keep the rectangle in, in screen pixels.</summary>
    public abstract Rect GetSafeArea();

    public abstract string GetContainerName();

    /// <summary>The margins of the last applied area, in whole pixels.</summary>
    public SafeAreaOffset GetSafeAreaOffset()
    {
        var width = _lastScreenSize.x;
        var height = _lastScreenSize.y;
        var area = _lastSafeArea;
        return new SafeAreaOffset(
            Left: Mathf.RoundToInt(area.x),
            Right: Mathf.RoundToInt(width - area.width - area.x),
            Top: Mathf.RoundToInt(height - area.height - area.y),
            Bottom: Mathf.RoundToInt(area.y));
    }

    protected override void OnCreated()
    {
        Target ??= Transform as RectTransform;
        // With no canvas above (a container not yet placed in a UI tree) the canvas values are the ones set in code.
        if (CanvasRect == null && Target != null)
            CanvasRect = Target.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas.RectTransform;
        _lastConformX = ConformX;
        _lastConformY = ConformY;
    }

    protected override void OnEnabled() => UpdateRectTransformTracker();

    protected override void OnDisabled() => DrivenValues = DrivenRectValues.None;

    protected override void OnFrame()
    {
        var screen = Screen;
        if (screen == null) return;
        var area = Conform(WithMinimumMargins(GetSafeArea(), screen), screen);
        if (IsUnchanged(area, screen)) return;

        _lastScreenSize = new Vector2Int(screen.Width, screen.Height);
        _lastOrientation = screen.Orientation;
        _lastConformX = ConformX;
        _lastConformY = ConformY;
        _lastCanvasSize = CanvasSize;
        _lastCanvasLocalScale = CanvasLocalScale;
        _lastCanvasLocalPosition = CanvasLocalPosition;
        ApplySafeArea(area, screen);
    }

    private Rect WithMinimumMargins(Rect area, ISafeAreaScreen screen)
    {
        float width = screen.Width;
        float height = screen.Height;
        var minimum = MinimumOffset;
        var left = Mathf.Max(area.x, minimum.Left);
        var bottom = Mathf.Max(area.y, minimum.Bottom);
        var right = Mathf.Max(width - area.width - area.x, minimum.Right);
        var top = Mathf.Max(height - area.height - area.y, minimum.Top);
        return new Rect(left, bottom, width - right - left, height - bottom - top);
    }

    private Rect Conform(Rect area, ISafeAreaScreen screen)
    {
        if (!ConformX)
        {
            area.x = 0f;
            area.width = screen.Width;
        }
        if (!ConformY)
        {
            area.y = 0f;
            area.height = screen.Height;
        }
        return area;
    }

    // Compares stored values only, so an idle container costs a few reads a frame.
    private bool IsUnchanged(Rect area, ISafeAreaScreen screen) =>
        area.Equals(_lastSafeArea)
        && (CanvasSize - _lastCanvasSize).SqrMagnitude < 1e-10f
        && CanvasLocalScale == _lastCanvasLocalScale
        && CanvasLocalPosition == _lastCanvasLocalPosition
        && screen.Width == _lastScreenSize.x
        && screen.Height == _lastScreenSize.y
        && screen.Orientation == _lastOrientation
        && ConformX == _lastConformX
        && ConformY == _lastConformY;

    private void ApplySafeArea(Rect area, ISafeAreaScreen screen)
    {
        _lastSafeArea = area;
        float width = screen.Width;
        float height = screen.Height;
        var anchors = new Anchors(
            new Vector2(area.x / width, area.y / height),
            new Vector2((area.x + area.width) / width, (area.y + area.height) / height));
        // A zero-sized screen gives 0/0; keep the last good anchors rather than poison the layout.
        if (HasNaN(anchors.AnchorMin) || HasNaN(anchors.AnchorMax)) return;
        AnchorMin = anchors.AnchorMin;
        AnchorMax = anchors.AnchorMax;
        if (!EngineObject.IsAlive(Target)) return;
        Target!.AnchorMin = anchors.AnchorMin;
        Target.AnchorMax = anchors.AnchorMax;
    }

    private static bool HasNaN(Vector2 v) => float.IsNaN(v.x) || float.IsNaN(v.y);
}
