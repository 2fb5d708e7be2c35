/*
 * Turns a drag into a value from 0 to 1 and shows value and size through the handle's anchors.
 * Changes of value go through Set, which clamps, redraws and notifies only if asked; ScrollRect
 * uses the silent route to mirror its position and listens to OnValueChanged to follow the bar.
 * OnDrag and UpdateVisuals must stay inverses of each other, or the handle would leave the
 * pointer.
 */
namespace Engine.UI;

/// <summary>
/// A bar whose handle covers <see cref="Size"/> of its slide area and sits at <see cref="Value"/> (0 to 1); dragging
/// the handle or pressing the bar moves it. Scroll views drive it and follow it.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler, IInitializePotentialDragHandler
{
    [Authored] private float _value;
    [Authored] private float _size = 0.2f;
    private Vector2 _grabOffset;

    [field: Authored("_direction")] public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    /// <summary>The handle; its parent rectangle is the slide area.</summary>
    [field: Authored("_handleRect")] public RectTransform? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the slide area, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set { _size = Mathf.Clamp01(value); UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A press on the handle keeps its distance from the handle's centre, so the handle does
        // not jump; a press elsewhere leaves zero, which centres the handle on the pointer.
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsWorldPoint(eventData.PressPosition))
            _grabOffset = (Vector2)handle.InverseTransformPoint(eventData.PressPosition) - handle.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || HandleRect?.ParentRect is not { } area) return;
        var axis = Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom ? 1 : 0;
        var local = (Vector2)area.InverseTransformPoint(eventData.Position) - _grabOffset;
        var r = area.Rect;
        var free = r.Size[axis] * (1f - _size);
        if (free <= 0f) return;
        // The handle's centre travels only the free length: in an area of 0 to 200 with size 0.25,
        // a pointer at 100 gives (100 - 25) / 150 = 0.5.
        var t = Mathf.Clamp01((local[axis] - r.Position[axis] - r.Size[axis] * _size * 0.5f) / free);
        Value = Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        value = Mathf.Clamp01(value);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { IsDestroyed: false } handle) return;
        var axis = Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom ? 1 : 0;
        var reversed = Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;
        // Value 0.5 with size 0.25 starts at 0.375 and ends at 0.625. Reversed, value 0 starts at
        // 0.75, so the handle touches the far end.
        var start = (reversed ? 1f - _value : _value) * (1f - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        min[axis] = start;
        max[axis] = start + _size;
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }
}
