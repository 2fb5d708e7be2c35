namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas sizes its rectangle to the screen (divided by its scale factor) and
/// draws over the 3D view; a world-space canvas is a flat rectangle in the world. Root canvases draw by sorting order,
/// then in the order they were enabled; inside one canvas, children draw over their parents and later siblings over
/// earlier ones. Canvases run late in the frame, so sizes and layouts settle after the game's own hooks.
/// </summary>
[ExecutionOrder(ExecutionGroups.Canvases)]
public sealed class Canvas : Behaviour
{
    [Authored] private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    [Authored] private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            RectTransform.Recalculate();
        }
    }

    /// <summary>Root canvases with a higher order draw over (and take pointer input before) lower ones.</summary>
    [field: Authored("_sortingOrder")] public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit of a screen-space canvas; a canvas scaler on the object sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(ScaleFactor), value, "The scale factor is more than 0.");
            if (_scaleFactor == value) return;
            _scaleFactor = value;
            RectTransform.Recalculate();
        }
    }

    public RectTransform RectTransform => UIObjects.RectOf(this);

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    /// <summary>The outermost canvas this one is nested in, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Brings every canvas's size and layout up to date now, rather than at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => UIState.Current.UpdateCanvases();

    internal CanvasDrive ScreenDrive() =>
        new(new Vector2(Screen.Width / _scaleFactor, Screen.Height / _scaleFactor), new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), _scaleFactor);

    /// <summary>Applies the scaler and the screen size to a root screen-space canvas.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas || _renderMode != CanvasRenderMode.ScreenSpaceOverlay) return;
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
        {
            var scale = scaler.ComputeScaleFactor(Screen.Width, Screen.Height);
            if (scale > 0f && !float.IsInfinity(scale)) _scaleFactor = scale;
        }
        RectTransform.Recalculate();
    }

    protected internal override void OnCreated() => _ = RectTransform;

    protected internal override void OnEnabled()
    {
        UIState.Current.Add(this);
        Refresh();
    }

    protected internal override void OnDisabled() => UIState.Current.Remove(this);

    protected internal override void OnAfterFrame() => UIState.Current.UpdateOncePerFrame();
}
