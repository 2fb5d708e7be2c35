namespace Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle: a colour, whether the pointer can hit it, and the tint that widget
/// transitions lay over the colour. It draws while enabled and its object is active.
/// </summary>
public abstract class Graphic : Behaviour
{
    [field: Authored("_color")] public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    [field: Authored("_raycastTarget")] public bool RaycastTarget { get; set; } = true;

    /// <summary>Laid over <see cref="Color"/> by a widget's state (normal, highlighted, pressed, disabled).</summary>
    private Color _transitionTint = Color.White;

    public Color TransitionTint
    {
        get => _transitionTint;
        set => _transitionTint = value;
    }

    public RectTransform RectTransform => UIObjects.RectOf(this);

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The colour drawn: own colour, widget tint, and the alpha of the canvas groups above.</summary>
    public Color DrawnColor
    {
        get
        {
            var c = Color * TransitionTint;
            c.a *= CanvasGroup.Combined(Transform).Alpha;
            return c;
        }
    }

    /// <summary>Whether a pointer at this screen pixel (or world point, on a world canvas) hits the graphic's shape.</summary>
    public virtual bool IsRaycastLocationValid(Vector3 worldPoint) => RectTransform.ContainsWorldPoint(worldPoint);

    protected internal override void OnEnabled() => UIState.Current.MarkLayoutDirty();

    protected internal override void OnDisabled() => UIState.Current.MarkLayoutDirty();
}
