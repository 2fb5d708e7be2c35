using System.Runtime.CompilerServices;

namespace Engine.UI;

/// <summary>
/// The UI of one run: enabled canvases, event systems and layout controllers, the text measurer and the clipboard.
/// Root canvases are refreshed and layouts rebuilt once per frame, after the frame hooks, and again on demand.
/// </summary>
internal sealed class UIState
{
    private static readonly ConditionalWeakTable<EngineRuntime, UIState> States = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<Component> _layoutControllers = new();
    private int _updatedFrame = -1;
    private bool _updating;

    public static UIState Current => States.GetValue(EngineRuntime.Require(), _ => new UIState());

    /// <summary>Set when something may have changed a layout since the last rebuild.</summary>
    public bool LayoutDirty { get; private set; } = true;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<EventSystem> EventSystems => _eventSystems;

    public ITextMeasurer? Measurer { get; set; }

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The mouse wheel's movement this frame (y up), which the window supplies; none reads no wheel.</summary>
    public Func<Vector2>? WheelSource { get; set; }

    /// <summary>Where the event systems read this frame's pointers.</summary>
    public Func<IReadOnlyList<PointerInput>>? PointerSource { get; set; }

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

    /// <summary>Root canvases in drawing order: by sorting order, then in the order they were enabled.</summary>
    public List<Canvas> RootCanvasesInOrder()
    {
        var roots = new List<Canvas>();
        foreach (var canvas in _canvases)
            if (canvas.IsRootCanvas) roots.Add(canvas);
        // A stable sort keeps enabling order among equal sorting orders.
        return roots.Select((c, i) => (c, i)).OrderBy(x => x.c.SortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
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
            foreach (var canvas in _canvases.ToArray())
                if (canvas.IsActiveAndEnabled) canvas.Refresh();
            LayoutRebuilder.RebuildAll(_layoutControllers);
            LayoutDirty = false;
        }
        finally { _updating = false; }
    }
}
