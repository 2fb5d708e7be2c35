namespace Engine.UI;

/// <summary>
/// The UI of one run: enabled canvases, event systems and layout controllers, the text measurer and the clipboard.
/// Root canvases are refreshed and layouts rebuilt once per frame, after the frame hooks, and again on demand.
/// </summary>
internal sealed class UIState
{
    private static readonly HostLocal<UIState> States = new(_ => new UIState());

    private readonly List<Canvas> _canvases = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Component> _layoutControllers = new();
    // PERF: per-frame scratch lists, reused; the update is never re-entered (see _updating).
    private readonly List<Canvas> _refreshing = new();
    private readonly LayoutRebuilder.Scratch _layoutScratch = new();
    private int _updatedFrame = -1;
    private bool _updating;

    public static UIState Current => States.Value;

    /// <summary>Set when something may have changed a layout since the last rebuild.</summary>
    public bool LayoutDirty { get; private set; } = true;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The run's pointer caster, whose lists are reused from cast to cast.</summary>
    public UIRaycaster Raycaster { get; } = new();

    public IReadOnlyList<EventSystem> EventSystems => _eventSystems;

    public ITextMeasurer? Measurer { get; set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The mouse wheel's movement this frame (y up), which the window supplies; none reads no wheel.</summary>
    public Func<Vector2>? WheelSource { get; set; }

    /// <summary>Where the event systems read this frame's pointers.</summary>
    public Func<IReadOnlyList<PointerInput>>? PointerSource { get; set; }

    /// <summary>How many canvases the run has room for; lists that copy the canvases each frame can be sized to it.</summary>
    public int CanvasCapacity => _canvases.Capacity;

    /// <summary>Makes room for <paramref name="canvases"/> canvases and <paramref name="layoutControllers"/> layout controllers beyond those enabled now.</summary>
    public void Reserve(int canvases, int layoutControllers)
    {
        _canvases.EnsureCapacity(_canvases.Count + canvases);
        _refreshing.EnsureCapacity(_canvases.Capacity);
        Raycaster.ReserveCanvases(_canvases.Capacity);
        _layoutControllers.EnsureCapacity(_layoutControllers.Count + layoutControllers);
    }

    public void Add(Canvas canvas) => _canvases.Add(canvas);
    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    public void Add(EventSystem system) => _eventSystems.Add(system);
    public void Remove(EventSystem system) => _eventSystems.Remove(system);

    public void AddLayoutController(Component controller)
    {
        _layoutControllers.Add(controller);
        LayoutDirty = true;
    }

    public void RemoveLayoutController(Component controller)
    {
        _layoutControllers.Remove(controller);
        LayoutDirty = true;
    }

    public void MarkLayoutDirty() => LayoutDirty = true;

    /// <summary>
    /// Fills <paramref name="into"/> (emptied first) with the root canvases in drawing order: by sorting order, then
    /// in the order they were enabled.
    /// </summary>
    public void RootCanvasesInOrder(List<Canvas> into)
    {
        into.Clear();
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].IsRootCanvas) into.Add(_canvases[i]);
        // PERF: a stable insertion sort in place of a LINQ ordering: it keeps enabling order among equal sorting
        // orders, allocates nothing, and costs one pass when the orders are already sorted (the usual case).
        for (var i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].SortingOrder > canvas.SortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = canvas;
        }
    }

    public void UpdateOncePerFrame()
    {
        var frame = Time.FrameCount;
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        UpdateCanvases();
    }

    /// <summary>Fits root canvases to the screen, then rebuilds the layouts of every layout controller.</summary>
    public void UpdateCanvases()
    {
        if (_updating) return;
        _updating = true;
        try
        {
            // A copy: refreshing may enable or disable canvases.
            _refreshing.Clear();
            _refreshing.AddRange(_canvases);
            for (var i = 0; i < _refreshing.Count; i++)
                if (_refreshing[i].IsActiveAndEnabled) _refreshing[i].Refresh();
            _refreshing.Clear();
            LayoutRebuilder.RebuildAll(_layoutControllers, _layoutScratch);
            LayoutDirty = false;
        }
        finally { _updating = false; }
    }
}
