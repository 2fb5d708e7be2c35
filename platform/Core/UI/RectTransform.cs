using System.Diagnostics.CodeAnalysis;

namespace Engine.UI;

/// <summary>
/// A UI rectangle: anchors (fractions of the parent rectangle), a pivot (fraction of its own rectangle), a size delta
/// (size beyond the anchored span) and an anchored position (pivot relative to the anchor reference point). It keeps
/// the plain transform's local position in step with those values, so world maths and hierarchy work as usual.
/// A root rectangle of a screen-space canvas is sized and placed by the canvas to cover the screen.
/// </summary>
public sealed class RectTransform : Transform
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);
    [Authored] private Vector2 _anchoredPosition;

    // Set once the layout values are this rectangle's own; a copy carries it, so its values win over its position.
    [Authored] private bool _layoutOwned;
    private Vector2 _size = new(100f, 100f);
    private bool _synced;
    private bool _writingPose;
    private Transform? _syncedParent;
    private Vector3 _syncedLocalPosition;

    /// <summary>Which side of a rectangle <see cref="SetInsetAndSizeFromParentEdge"/> measures from.</summary>
    public enum Edge
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    public Vector2 AnchorMin
    {
        get { Sync(); return _anchorMin; }
        set { Sync(); if (_anchorMin == value) return; _anchorMin = value; Recalculate(); }
    }

    public Vector2 AnchorMax
    {
        get { Sync(); return _anchorMax; }
        set { Sync(); if (_anchorMax == value) return; _anchorMax = value; Recalculate(); }
    }

    public Vector2 Pivot
    {
        get { Sync(); return _pivot; }
        set { Sync(); if (_pivot == value) return; _pivot = value; Recalculate(); }
    }

    /// <summary>The size beyond the span of the anchors; the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get { Sync(); return _sizeDelta; }
        set { Sync(); if (_sizeDelta == value) return; _sizeDelta = value; Recalculate(); }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); if (_anchoredPosition == value) return; _anchoredPosition = value; Recalculate(); }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot); }
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += Vector2.Scale(offset, Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot); }
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += Vector2.Scale(offset, _pivot);
            Recalculate();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return new Rect(-_pivot.x * _size.x, -_pivot.y * _size.y, _size.x, _size.y);
        }
    }

    /// <summary>The parent rectangle this one is anchored in, or none for a root.</summary>
    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>Sets one dimension of the size, leaving the anchors where they are.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        var i = (int)axis;
        var delta = _sizeDelta;
        delta[i] = size - ParentSize()[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Anchors one side to the parent's edge at an inset, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        var axis = edge is Edge.Left or Edge.Right ? 0 : 1;
        var fromEnd = edge is Edge.Right or Edge.Top;
        var anchor = fromEnd ? 1f : 0f;
        _anchorMin[axis] = anchor;
        _anchorMax[axis] = anchor;
        _sizeDelta[axis] = size;
        _anchoredPosition[axis] = fromEnd ? -inset - size * (1f - _pivot[axis]) : inset + size * _pivot[axis];
        Recalculate();
    }

    /// <summary>The corners in world space: bottom left, top left, top right, bottom right. On a screen-space canvas these are screen pixels.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var matrix = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = matrix.MultiplyPoint3x4(corners[i]);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Corners need an array of four.", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Whether a world point (a screen pixel on a screen-space canvas) falls inside, seen along this rectangle's normal.</summary>
    public bool ContainsWorldPoint(Vector3 worldPoint)
    {
        var local = InverseTransformPoint(worldPoint);
        var r = Rect;
        return local.x >= r.XMin && local.x <= r.XMax && local.y >= r.YMin && local.y <= r.YMax;
    }

    protected override void OnPoseChanged()
    {
        if (_writingPose) return;
        if (!_synced)
        {
            Sync();
            return;
        }
        var local = LocalPosition;
        if (Parent != _syncedParent)
        {
            // A move that kept the local pose (keepWorldPose false) keeps the layout; one that kept the world pose keeps the place.
            var keptLocal = local == _syncedLocalPosition;
            (_syncedParent as RectTransform)?.ChildrenChanged();
            if (!keptLocal) _anchoredPosition = (Vector2)local - AnchorReference(ParentRectangle());
            Recalculate();
            (Parent as RectTransform)?.ChildrenChanged();
            return;
        }
        if (local == _syncedLocalPosition) return;
        _anchoredPosition = (Vector2)local - AnchorReference(ParentRectangle());
        _syncedLocalPosition = local;
    }

    /// <summary>Lays this rectangle out again from its own values and its parent's rectangle, and its children after it.</summary>
    internal void Recalculate()
    {
        Sync();
        var oldSize = _size;
        var oldPivot = _pivot;
        var parentRect = ParentRectangle();
        if (CanvasDrive() is { } drive)
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.Zero;
            _pivot = new Vector2(0.5f, 0.5f);
            _sizeDelta = drive.Size;
            _anchoredPosition = drive.Position;
            WritePose(new Vector3(drive.Position.x, drive.Position.y, 0f), drive.Scale);
        }
        else
        {
            WritePose(new Vector3(0f, 0f, LocalPosition.z) + (Vector3)(AnchorReference(parentRect) + _anchoredPosition), null);
        }
        _size = Vector2.Scale(parentRect.Size, _anchorMax - _anchorMin) + _sizeDelta;
        var resized = _size != oldSize;
        if (resized || _pivot != oldPivot) RecalculateChildren();
        if (resized) NotifyResized();
    }

    internal void RecalculateChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rect) rect.Recalculate();
    }

    // Parented and unparented children change a layout group's arrangement.
    [SuppressMessage("Performance", "CA1822", Justification = "Called on the rect whose children changed; that the whole layout is marked dirty is this method's business.")]
    private void ChildrenChanged() => UIState.Current.MarkLayoutDirty();

    private void NotifyResized()
    {
        UIState.Current.MarkLayoutDirty();
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IRectResizeHandler handler || component.IsDestroyed) continue;
            if (component is Behaviour { IsActiveAndEnabled: false }) continue;
            try { handler.OnRectResized(); }
            catch (Exception ex) { Log.Exception(ex, component); }
        }
    }

    private Vector2 ParentSize() => Parent is RectTransform p ? p.Rect.Size : Vector2.Zero;

    private Rect ParentRectangle() => Parent is RectTransform p ? p.Rect : Rect.Zero;

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Position + Vector2.Scale(parentRect.Size, _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot));

    private CanvasDrive? CanvasDrive()
    {
        if (Parent != null) return null;
        var canvas = SceneObject.GetComponent<Canvas>();
        return canvas is { RenderMode: CanvasRenderMode.ScreenSpaceOverlay } ? canvas.ScreenDrive() : null;
    }

    private void WritePose(Vector3 localPosition, float? uniformScale)
    {
        _writingPose = true;
        try
        {
            if (LocalPosition != localPosition) LocalPosition = localPosition;
            if (uniformScale is { } s && LocalScale != new Vector3(s, s, s)) LocalScale = new Vector3(s, s, s);
        }
        finally { _writingPose = false; }
        _syncedLocalPosition = LocalPosition;
        _syncedParent = Parent;
    }

    // Taking over from a plain transform gives no hook, so the first use settles the layout: values that were set
    // (by a copy or a document) win; otherwise the place the old transform had is kept.
    private void Sync()
    {
        if (_synced) return;
        _synced = true;
        _syncedParent = Parent;
        _syncedLocalPosition = LocalPosition;
        var parentRect = ParentRectangle();
        var defaults = _anchorMin == new Vector2(0.5f, 0.5f) && _anchorMax == new Vector2(0.5f, 0.5f) && _anchoredPosition == Vector2.Zero;
        if (!_layoutOwned && defaults) _anchoredPosition = (Vector2)LocalPosition - AnchorReference(parentRect);
        _layoutOwned = true;
        _size = Vector2.Scale(parentRect.Size, _anchorMax - _anchorMin) + _sizeDelta;
        Recalculate();
    }
}
