namespace Engine.UI;

/// <summary>
/// Turns pointer input into UI events each frame: enter and exit as pointers move over graphics, down and up, a click
/// when a pointer is released over the object it pressed (and no drag took over), and drags once a pointer has moved
/// <see cref="PixelDragThreshold"/> pixels from where it was pressed. It also keeps the selected object (keyboard focus).
/// </summary>
[ExecutionOrder(ExecutionGroups.UiEvents)]
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly Dictionary<int, List<SceneObject>> _hovered = new();
    private readonly HashSet<int> _seen = new();
    // PERF: this runs every frame; its lists are reused rather than made anew.
    private readonly List<PointerInput> _frameInput = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<int> _gone = new();
    [Authored] private int _dragThreshold = 10;
    private Func<Vector2, bool>? _overUITest;
    private Vector2? _firstMouse;
    private bool _mouseMoved;

    /// <summary>The first enabled event system, or none.</summary>
    public static EventSystem? Current => EngineRuntime.Current == null || UIState.Current.EventSystems is not { Count: > 0 } systems ? null : systems[0];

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
        if (old != null && !old.IsDestroyed) Send<ISelectHandler, object?>(old, null, static (h, _) => h.OnDeselect());
        if (selected != null) Send<ISelectHandler, object?>(selected, null, static (h, _) => h.OnSelect());
    }

    /// <summary>Every graphic under a screen point, top-most first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPosition) => UIRaycaster.RaycastAll(screenPosition);

    /// <summary>Whether any UI raycast target lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPosition)
    {
        var hits = ScratchList<RaycastResult>.Rent();
        try
        {
            UIRaycaster.RaycastAll(screenPosition, hits);
            return hits.Count > 0;
        }
        finally { ScratchList<RaycastResult>.Return(hits); }
    }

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
        var pointers = _frameInput;
        pointers.Clear();
        var live = fingers.Live;
        for (var i = 0; i < live.Count; i++) pointers.Add(new PointerInput(live[i].Index, live[i].ScreenPosition, true));
        var wentUp = fingers.WentUp;
        for (var i = 0; i < wentUp.Count; i++) pointers.Add(new PointerInput(wentUp[i].Index, wentUp[i].ScreenPosition, false));
        var mouse = input.MousePosition;
        var wheel = UIState.Current.WheelSource?.Invoke() ?? Vector2.Zero;
        _mouseMoved |= _firstMouse is { } first && mouse != first || wheel != Vector2.Zero;
        _firstMouse ??= mouse;
        var index = -1;
        for (var i = 0; i < pointers.Count && index < 0; i++)
            if (pointers[i].PointerId == 0) index = i;
        if (index >= 0) pointers[index] = pointers[index] with { Scroll = wheel };
        else if (_mouseMoved) pointers.Add(new PointerInput(0, mouse, false, wheel));
        return pointers;
    }

    /// <summary>Runs one frame of pointer handling for the given pointers; a pointer missing from the list has gone.</summary>
    internal void Process(IReadOnlyList<PointerInput> samples)
    {
        _seen.Clear();
        for (var s = 0; s < samples.Count; s++)
        {
            var sample = samples[s];
            _seen.Add(sample.PointerId);
            var isNew = !_pointers.TryGetValue(sample.PointerId, out var data);
            data ??= _pointers[sample.PointerId] = new PointerEventData(sample.PointerId);
            data.Delta = isNew ? Vector2.Zero : sample.Position - data.Position;
            data.Position = sample.Position;
            data.ScrollDelta = sample.Scroll;
            data.Used = false;
            var hits = _hits;
            UIRaycaster.RaycastAll(sample.Position, hits);
            data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : null;
            var target = hits.Count > 0 ? hits[0].SceneObject : null;

            UpdateHover(data, target);
            if (sample.IsDown && !data.IsPressed) Press(data, target);
            if (data.IsPressed) Drag(data);
            if (!sample.IsDown && data.IsPressed) Release(data, target);
            if (sample.Scroll != Vector2.Zero && target != null) SendUp<IScrollHandler, PointerEventData>(target, data, static (h, d) => h.OnScroll(d));
        }
        _hits.Clear();
        _gone.Clear();
        foreach (var id in _pointers.Keys)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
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
            pressed = SendUp<IPointerDownHandler, PointerEventData>(target, data, static (h, d) => h.OnPointerDown(d));
            pressed ??= FindHandler<IPointerClickHandler>(target);
        }
        data.PointerPress = pressed;
        data.PointerDrag = target == null ? null : FindHandler<IDragHandler>(target);
        data.UseDragThreshold = true;
        if (data.PointerDrag != null) Send<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { IsDestroyed: false } dragged) return;
        var began = false;
        if (!data.Dragging)
        {
            var threshold = data.UseDragThreshold ? _dragThreshold : 0f;
            if (threshold > 0f && (data.Position - data.PressPosition).SqrMagnitude < threshold * threshold) return;
            Send<IBeginDragHandler, PointerEventData>(dragged, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            began = true;
            if (data.PointerPress != dragged)
            {
                if (data.PointerPress is { IsDestroyed: false } pressed) Send<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (began || data.Delta != Vector2.Zero) Send<IDragHandler, PointerEventData>(dragged, data, static (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData data, SceneObject? target)
    {
        var pressed = data.PointerPress;
        if (pressed is { IsDestroyed: false })
        {
            Send<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
            var clickHandler = target == null ? null : FindHandler<IPointerClickHandler>(target);
            if (data.EligibleForClick && clickHandler == pressed) Send<IPointerClickHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag is { IsDestroyed: false } dragged) Send<IEndDragHandler, PointerEventData>(dragged, data, static (h, d) => h.OnEndDrag(d));
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private void UpdateHover(PointerEventData data, SceneObject? target)
    {
        if (!_hovered.TryGetValue(data.PointerId, out var hovered)) hovered = _hovered[data.PointerId] = new List<SceneObject>();
        var chain = ScratchList<SceneObject>.Rent();
        var before = ScratchList<SceneObject>.Rent();
        try
        {
            for (var t = target?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
            // A copy: the exit handlers may change what is hovered.
            before.AddRange(hovered);
            foreach (var obj in before)
            {
                if (chain.Contains(obj)) continue;
                hovered.Remove(obj);
                if (!obj.IsDestroyed) Send<IPointerExitHandler, PointerEventData>(obj, data, static (h, d) => h.OnPointerExit(d));
            }
            foreach (var obj in chain)
            {
                if (hovered.Contains(obj)) continue;
                hovered.Add(obj);
                Send<IPointerEnterHandler, PointerEventData>(obj, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        finally
        {
            ScratchList<SceneObject>.Return(chain);
            ScratchList<SceneObject>.Return(before);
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
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false } && !components[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Sends to the first object up the hierarchy that handles it; returns that object.</summary>
    private static SceneObject? SendUp<T, TArg>(SceneObject start, TArg arg, Action<T, TArg> send) where T : class
    {
        var handler = FindHandler<T>(start);
        if (handler != null) Send(handler, arg, send);
        return handler;
    }

    // PERF: the event travels as an argument to a static lambda, so sending (every frame of a drag) captures nothing.
    private static void Send<T, TArg>(SceneObject obj, TArg arg, Action<T, TArg> send) where T : class
    {
        // A copy: handlers may add or remove components.
        var components = ScratchList<Component>.Rent();
        try
        {
            components.AddRange(obj.Components);
            foreach (var c in components)
            {
                if (c is not T handler || c is Behaviour { IsActiveAndEnabled: false } || c.IsDestroyed) continue;
                try { send(handler, arg); }
                catch (Exception ex) { Log.Exception(ex, c); }
            }
        }
        finally { ScratchList<Component>.Return(components); }
    }
}
