namespace Engine.UI;

/// <summary>
/// Turns pointer input into UI events each frame: enter and exit as pointers move over graphics, down and up, a click
/// when a pointer is released over the object it pressed (and no drag took over), and drags once a pointer has moved
/// <see cref="PixelDragThreshold"/> pixels from where it was pressed. It also keeps the selected object (keyboard focus).
/// </summary>
[ExecutionOrder(-500)]
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly Dictionary<int, List<SceneObject>> _hovered = new();
    private readonly HashSet<int> _seen = new();
    [Authored] private int _dragThreshold = 10;
    private Func<Vector2, bool>? _overUITest;
    private Vector2? _firstMouse;
    private bool _mouseMoved;

    /// <summary>The first enabled event system, or none.</summary>
    public static EventSystem? Current => EngineRuntime.Current == null ? null : UIState.Current.EventSystems.FirstOrDefault();

    /// <summary>Pixels a pressed pointer must move before a drag starts; shorter moves still click.</summary>
    public int PixelDragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(PixelDragThreshold), value, "The drag threshold is 0 pixels or more.");
    }

    /// <summary>The object with keyboard focus (a text input being edited), or none.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The pointers seen last frame, by id.</summary>
    public IReadOnlyDictionary<int, PointerEventData> Pointers => _pointers;

    /// <summary>
    /// Where this frame's pointers come from: the input layer plugs in here. Without one the event system sees no pointer.
    /// </summary>
    internal static Func<IReadOnlyList<PointerInput>>? PointerSource
    {
        get => EngineRuntime.Current == null ? null : UIState.Current.PointerSource;
        set => UIState.Current.PointerSource = value;
    }

    /// <summary>Moves keyboard focus; the old object's select handlers hear of it first.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (CurrentSelected == selected) return;
        var old = CurrentSelected;
        CurrentSelected = selected;
        if (old != null && !old.IsDestroyed) Send<ISelectHandler>(old, h => h.OnDeselect());
        if (selected != null) Send<ISelectHandler>(selected, h => h.OnSelect());
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPosition) => UIRaycaster.RaycastAll(screenPosition);

    /// <summary>Whether any UI raycast target lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition) => UIRaycaster.RaycastAll(screenPosition).Count > 0;

    /// <summary>Whether the pointer with this id was over UI at the last processed frame.</summary>
    public bool IsPointerOverUI(int pointerId) => _pointers.TryGetValue(pointerId, out var p) && p.PointerCurrentRaycast != null;

    protected internal override void OnEnabled()
    {
        UIState.Current.Add(this);
        var input = InputSystem.Current;
        input.OverUITest ??= _overUITest = IsPointerOverUI;
    }

    protected internal override void OnDisabled()
    {
        UIState.Current.Remove(this);
        var input = InputSystem.Current;
        if (input.OverUITest == _overUITest) input.OverUITest = UIState.Current.EventSystems.Count > 0 ? UIState.Current.EventSystems[0].IsPointerOverUI : null;
        _overUITest = null;
    }

    // Only the current event system handles pointers, so a second one in a loaded scene does not double every click.
    protected internal override void OnFrame()
    {
        if (Current == this) Process(PointerSource is { } source ? source() : FingersOfThisFrame());
    }

    // Fingers down this frame, and those lifted this frame as released pointers. Once the mouse has moved, it hovers
    // as pointer 0 (the left button's finger) while no finger 0 is down, so widgets light up under it.
    private List<PointerInput> FingersOfThisFrame()
    {
        var input = InputSystem.Current;
        var fingers = input.Fingers;
        var pointers = new List<PointerInput>(fingers.Live.Count + fingers.WentUp.Count + 1);
        foreach (var finger in fingers.Live) pointers.Add(new PointerInput(finger.Index, finger.ScreenPosition, true));
        foreach (var finger in fingers.WentUp) pointers.Add(new PointerInput(finger.Index, finger.ScreenPosition, false));
        var mouse = input.MousePosition;
        var wheel = UIState.Current.WheelSource?.Invoke() ?? Vector2.Zero;
        _mouseMoved |= _firstMouse is { } first && mouse != first || wheel != Vector2.Zero;
        _firstMouse ??= mouse;
        var index = pointers.FindIndex(p => p.PointerId == 0);
        if (index >= 0) pointers[index] = pointers[index] with { Scroll = wheel };
        else if (_mouseMoved) pointers.Add(new PointerInput(0, mouse, false, wheel));
        return pointers;
    }

    /// <summary>Runs one frame of pointer handling for the given pointers; a pointer missing from the list has gone.</summary>
    internal void Process(IReadOnlyList<PointerInput> samples)
    {
        _seen.Clear();
        foreach (var sample in samples)
        {
            _seen.Add(sample.PointerId);
            var isNew = !_pointers.TryGetValue(sample.PointerId, out var data);
            data ??= _pointers[sample.PointerId] = new PointerEventData(sample.PointerId);
            data.Delta = isNew ? Vector2.Zero : sample.Position - data.Position;
            data.Position = sample.Position;
            data.ScrollDelta = sample.Scroll;
            data.Used = false;
            var hits = UIRaycaster.RaycastAll(sample.Position);
            data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : null;
            var target = hits.Count > 0 ? hits[0].SceneObject : null;

            UpdateHover(data, target);
            if (sample.IsDown && !data.IsPressed) Press(data, target);
            if (data.IsPressed) Drag(data);
            if (!sample.IsDown && data.IsPressed) Release(data, target);
            if (sample.Scroll != Vector2.Zero && target != null) SendUp<IScrollHandler>(target, h => h.OnScroll(data));
        }
        foreach (var id in _pointers.Keys.ToArray())
        {
            if (_seen.Contains(id)) continue;
            var gone = _pointers[id];
            if (gone.IsPressed) Release(gone, null);
            UpdateHover(gone, null);
            _pointers.Remove(id);
            _hovered.Remove(id);
        }
    }

    private void Press(PointerEventData data, SceneObject? target)
    {
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        var selectable = target == null ? null : FindHandler<ISelectHandler>(target);
        if (selectable != CurrentSelected) SetSelected(selectable);
        SceneObject? pressed = null;
        if (target != null)
        {
            pressed = SendUp<IPointerDownHandler>(target, h => h.OnPointerDown(data));
            pressed ??= FindHandler<IPointerClickHandler>(target);
        }
        data.PointerPress = pressed;
        data.PointerDrag = target == null ? null : FindHandler<IDragHandler>(target);
        data.UseDragThreshold = true;
        if (data.PointerDrag != null) Send<IInitializePotentialDragHandler>(data.PointerDrag, h => h.OnInitializePotentialDrag(data));
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { IsDestroyed: false } dragged) return;
        var began = false;
        if (!data.Dragging)
        {
            var threshold = data.UseDragThreshold ? _dragThreshold : 0f;
            if (threshold > 0f && (data.Position - data.PressPosition).SqrMagnitude < threshold * threshold) return;
            Send<IBeginDragHandler>(dragged, h => h.OnBeginDrag(data));
            data.Dragging = true;
            began = true;
            if (data.PointerPress != dragged)
            {
                if (data.PointerPress is { IsDestroyed: false } pressed) Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (began || data.Delta != Vector2.Zero) Send<IDragHandler>(dragged, h => h.OnDrag(data));
    }

    private void Release(PointerEventData data, SceneObject? target)
    {
        var pressed = data.PointerPress;
        if (pressed is { IsDestroyed: false })
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
            var clickHandler = target == null ? null : FindHandler<IPointerClickHandler>(target);
            if (data.EligibleForClick && clickHandler == pressed) Send<IPointerClickHandler>(pressed, h => h.OnPointerClick(data));
        }
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } dragged) Send<IEndDragHandler>(dragged, h => h.OnEndDrag(data));
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void UpdateHover(PointerEventData data, SceneObject? target)
    {
        if (!_hovered.TryGetValue(data.PointerId, out var hovered)) hovered = _hovered[data.PointerId] = new List<SceneObject>();
        var chain = new List<SceneObject>();
        for (var t = target?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
        foreach (var obj in hovered.ToArray())
        {
            if (chain.Contains(obj)) continue;
            hovered.Remove(obj);
            if (!obj.IsDestroyed) Send<IPointerExitHandler>(obj, h => h.OnPointerExit(data));
        }
        foreach (var obj in chain)
        {
            if (hovered.Contains(obj)) continue;
            hovered.Add(obj);
            Send<IPointerEnterHandler>(obj, h => h.OnPointerEnter(data));
        }
        data.PointerEnter = target;
    }

    /// <summary>The object, or its nearest ancestor, with an enabled component that handles <typeparamref name="T"/>.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    private static bool HasHandler<T>(SceneObject obj) where T : class
    {
        foreach (var c in obj.Components)
            if (c is T && c is not Behaviour { IsActiveAndEnabled: false } && !c.IsDestroyed) return true;
        return false;
    }

    /// <summary>Sends to the first object up the hierarchy that handles it; returns that object.</summary>
    private static SceneObject? SendUp<T>(SceneObject start, Action<T> send) where T : class
    {
        var handler = FindHandler<T>(start);
        if (handler != null) Send(handler, send);
        return handler;
    }

    private static void Send<T>(SceneObject obj, Action<T> send) where T : class
    {
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not T handler || c is Behaviour { IsActiveAndEnabled: false } || c.IsDestroyed) continue;
            try { send(handler); }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
    }
}
