/*
 * Moves a content rectangle inside a viewport in response to drags, wheel steps, the glide after a
 * release, scroll bars and normalised positions. These routes end in SetContentPosition, which
 * holds locked axes, clamps, updates the bars and raises OnValueChanged only when the content
 * really moved. Clamping, normalised values and bar sizes rest on Bounds, which measures both
 * rectangles in the viewport's space. OnAfterFrame builds up the speed during a drag and spends it
 * afterwards. Bars are set without notifying, so they do not drive the content back.
 */
namespace Engine.UI;

/// <summary>
/// A scroll view: its content moves inside its viewport when dragged or scrolled, keeps gliding after a fling and
/// slows down, stays inside the viewport when clamped, and keeps its scroll bars in step both ways. Normalised
/// positions run from 0 (left, bottom) to 1 (right, top).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Authored] private RectTransform? _content;
    [Authored] private RectTransform? _viewport;
    [Authored] private bool _horizontal = true;
    [Authored] private bool _vertical = true;
    [Authored] private MovementType _movementType = MovementType.Clamped;
    [Authored] private bool _inertia = true;
    [Authored] private float _decelerationRate = 0.135f;
    [Authored] private float _scrollSensitivity = 20f;
    [Authored] private Scrollbar? _horizontalScrollbar;
    [Authored] private Scrollbar? _verticalScrollbar;
    private readonly Vector3[] _corners = new Vector3[4];
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;
    private Scrollbar? _listenedHorizontal;
    private Scrollbar? _listenedVertical;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform Viewport { get => _viewport ?? UIObjects.RectOf(this); set => _viewport = value; }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public MovementType MovementType { get => _movementType; set => _movementType = value; }

    public bool Inertia { get => _inertia; set => _inertia = value; }

    /// <summary>The share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = Mathf.Clamp01(value); }

    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get => _scrollSensitivity; set => _scrollSensitivity = value; }

    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set { _horizontalScrollbar = value; ListenToScrollbars(); } }

    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set { _verticalScrollbar = value; ListenToScrollbars(); } }

    /// <summary>Content speed in canvas units per second, for the glide after a drag.</summary>
    public Vector2 Velocity { get; set; }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.x);
            SetNormalized(1, value.y);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }

    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    /// <summary>Moves the content back inside the viewport when clamped (after the content changed size).</summary>
    public void ClampContent()
    {
        // Passing the current position is not idle: SetContentPosition measures again and moves
        // the content if its new size left a gap. RecyclingList relies on this after resizing its
        // content.
        if (_content != null && _movementType == MovementType.Clamped) SetContentPosition(_content.AnchoredPosition);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content == null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStart = ViewportPoint(eventData.Position);
        _contentStart = _content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || _content == null) return;
        var moved = ViewportPoint(eventData.Position) - _pointerStart;
        // Measured from the start of the drag, not from the last event, so a pointer that
        // overshoots an edge must come back to where the content stopped before the content moves
        // again.
        SetContentPosition(_contentStart + moved);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_content == null) return;
        var delta = eventData.ScrollDelta;
        // The vertical sign is flipped because a positive step lowers the content: with a
        // sensitivity of 20, a delta of (0, 1) moves it by -20 in y.
        delta.y = -delta.y;
        // With one axis enabled, the stronger wheel direction serves it, so a plain vertical wheel
        // also scrolls a horizontal view.
        if (_vertical && !_horizontal && MathF.Abs(delta.x) > MathF.Abs(delta.y)) delta.y = delta.x;
        if (_horizontal && !_vertical && MathF.Abs(delta.y) > MathF.Abs(delta.x)) delta.x = delta.y;
        SetContentPosition(_content.AnchoredPosition + delta * _scrollSensitivity);
        eventData.Used = true;
    }

    protected internal override void OnEnabled() => ListenToScrollbars();

    protected internal override void OnAfterFrame()
    {
        if (_content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        // Smooths the speed instead of taking the last frame alone: at 0.02 s a frame the newest
        // reading weighs 0.2, so one jerky frame before release does not set the whole glide.
        if (_dragging && dt > 0f) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, dt * 10f);
        else if (!_dragging && _inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            // The power makes the slowdown independent of the frame rate: two frames of 0.01 s
            // multiply to the same factor as one of 0.02 s. Below one unit per second the glide
            // ends.
            Velocity *= MathF.Pow(_decelerationRate, dt);
            if (Velocity.SqrMagnitude < 1f) Velocity = Vector2.Zero;
            SetContentPosition(position + Velocity * dt);
        }
        else if (!_inertia) Velocity = Vector2.Zero;
        // Repeated even without input, because the content or viewport may have changed size. An
        // unchanged position returns early there, which is why the bars are updated separately
        // below.
        if (_movementType == MovementType.Clamped) SetContentPosition(_content.AnchoredPosition);
        _previousPosition = _content.AnchoredPosition;
        UpdateScrollbars();
    }

    private void SetContentPosition(Vector2 position)
    {
        if (_content == null) return;
        var current = _content.AnchoredPosition;
        if (!_horizontal) position.x = current.x;
        if (!_vertical) position.y = current.y;
        if (_movementType == MovementType.Clamped)
        {
            // Written before it is checked, since ClampOffset measures the content where it now
            // stands.
            _content.AnchoredPosition = position;
            position += ClampOffset();
        }
        // Clamping can bring the target back to the old place, as when pushing against an edge;
        // the trial write is then undone and no listener is called.
        if (position == current)
        {
            _content.AnchoredPosition = current;
            return;
        }
        _content.AnchoredPosition = position;
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    // How far the content must move to stay inside the viewport; a content smaller than the viewport keeps to its top left.
    private Vector2 ClampOffset()
    {
        var (content, view) = Bounds();
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (content.Size[axis] <= view.Size[axis])
            {
                offset[axis] = axis == 0 ? view.Min[axis] - content.Min[axis] : view.Max[axis] - content.Max[axis];
                continue;
            }
            // Larger content must cover the view: with the view at 0 to 100, content from 20 to
            // 320 gets -20, and content from -220 to 80 gets +20.
            if (content.Min[axis] > view.Min[axis]) offset[axis] = view.Min[axis] - content.Min[axis];
            else if (content.Max[axis] < view.Max[axis]) offset[axis] = view.Max[axis] - content.Max[axis];
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (_content == null) return 0f;
        var (content, view) = Bounds();
        var hidden = content.Size[axis] - view.Size[axis];
        // With nothing hidden there is no length to divide by, so the answer is only 0 or 1.
        // Otherwise a view of 0 to 100 over content from -50 to 250 hides 200 and gives 50 / 200 =
        // 0.25.
        if (hidden <= 0f) return view.Min[axis] > content.Min[axis] ? 1f : 0f;
        return (view.Min[axis] - content.Min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (_content == null) return;
        var (content, view) = Bounds();
        var hidden = content.Size[axis] - view.Size[axis];
        // The inverse of GetNormalized: 0.25 with 200 hidden puts the content's minimum edge 50
        // before the view's. Values outside 0 to 1 are not cut here; only clamped movement pulls
        // them back.
        var wanted = view.Min[axis] - value * hidden;
        var position = _content.AnchoredPosition;
        position[axis] += wanted - content.Min[axis];
        SetContentPosition(position);
    }

    /// <summary>
    /// The content must be set; callers check it first. Its four corners are taken into viewport
    /// space and boxed, so scale and rotation between the two are accounted for. The corner array
    /// is reused between calls.
    /// </summary>
    private (Rect Content, Rect View) Bounds()
    {
        var viewport = Viewport;
        _content!.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var corner in _corners)
        {
            var local = (Vector2)viewport.InverseTransformPoint(corner);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return (Rect.MinMaxRect(min.x, min.y, max.x, max.y), viewport.Rect);
    }

    private Vector2 ViewportPoint(Vector2 screenPoint)
    {
        var viewport = Viewport;
        var local = (Vector2)viewport.InverseTransformPoint(screenPoint);
        // Back into the content's parent units, so the content follows the pointer at any scale.
        return _content?.Parent is { } parent ? (Vector2)parent.InverseTransformPoint(viewport.TransformPoint(local)) : local;
    }

    private void UpdateScrollbars()
    {
        if (_content == null) return;
        var (content, view) = Bounds();
        if (_horizontalScrollbar != null)
        {
            // The visible share: 100 of 300 units gives a handle of one third, and content without
            // width gets a full bar.
            _horizontalScrollbar.Size = content.width > 0f ? Mathf.Clamp01(view.width / content.width) : 1f;
            _horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar != null)
        {
            _verticalScrollbar.Size = content.height > 0f ? Mathf.Clamp01(view.height / content.height) : 1f;
            _verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    /// <summary>
    /// Runs on enable, which picks up authored bars, and from the bar setters. Comparing with the
    /// remembered bar keeps a repeated call from adding a second listener.
    /// </summary>
    private void ListenToScrollbars()
    {
        if (_listenedHorizontal != _horizontalScrollbar)
        {
            _listenedHorizontal?.OnValueChanged.RemoveListener(OnHorizontalScrollbar);
            _horizontalScrollbar?.OnValueChanged.AddListener(OnHorizontalScrollbar);
            _listenedHorizontal = _horizontalScrollbar;
        }
        if (_listenedVertical != _verticalScrollbar)
        {
            _listenedVertical?.OnValueChanged.RemoveListener(OnVerticalScrollbar);
            _verticalScrollbar?.OnValueChanged.AddListener(OnVerticalScrollbar);
            _listenedVertical = _verticalScrollbar;
        }
    }

    private void OnHorizontalScrollbar(float value) => SetNormalized(0, value);

    private void OnVerticalScrollbar(float value) => SetNormalized(1, value);
}
