namespace Engine.UI;

/// <summary>
/// Base of the widgets: an interactable flag (also off while a canvas group above says so), the pointer's press and
/// hover state, selection, and the tint shown on the target graphic for the current state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler
{
    [field: Authored("_interactable")] public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; by default an image on the same object.</summary>
    [field: Authored("_targetGraphic")] public Graphic? TargetGraphic { get; set; }

    [field: Authored("_transition")] public Transition Transition { get; set; } = Transition.ColorTint;

    [field: Authored("_colors")] public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => UIObjects.RectOf(this);

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>Interactable itself, live, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Combined(Transform).Interactable;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : HasSelection ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnSelect()
    {
        HasSelection = true;
        ApplyTint();
    }

    public virtual void OnDeselect()
    {
        HasSelection = false;
        ApplyTint();
    }

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Image>();

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        if (TargetGraphic != null) TargetGraphic.TransitionTint = Color.White;
    }

    // Canvas groups can change interactability without telling the widget, so the tint is refreshed each frame.
    protected internal override void OnAfterFrame() => ApplyTint();

    protected void ApplyTint()
    {
        if (TargetGraphic == null || Transition != Transition.ColorTint) return;
        var c = Colors;
        var tint = CurrentState switch
        {
            SelectionState.Disabled => c.disabledColor,
            SelectionState.Pressed => c.pressedColor,
            SelectionState.Selected => c.selectedColor,
            SelectionState.Highlighted => c.highlightedColor,
            _ => c.normalColor,
        };
        TargetGraphic.TransitionTint = tint * c.colorMultiplier;
    }
}
