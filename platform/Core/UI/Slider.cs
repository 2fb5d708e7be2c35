namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers only) set by pressing or dragging along the
/// widget. Its fill rectangle stretches to the value and its handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Authored] private float _min;
    [Authored] private float _max = 1f;
    [Authored] private bool _wholeNumbers;
    [Authored] private float _value;

    [field: Authored("_direction")] public SlideDirection Direction { get; set; } = SlideDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    [field: Authored("_fillRect")] public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value, inside its parent rectangle (the handle's slide area).</summary>
    [field: Authored("_handleRect")] public RectTransform? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Changing a bound moves the value inside the new range, calling the listeners when it moved.</summary>
    public float MinValue
    {
        get => _min;
        set { if (_min == value) return; _min = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _max;
        set { if (_max == value) return; _max = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>The value, kept within the range and rounded when whole numbers are asked for.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, Value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>When created (group 0): an authored value is brought inside the range, rounded when whole numbers are asked for.</summary>
    protected internal override void OnCreated()
    {
        base.OnCreated();
        _value = Constrain(_value);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData);
    }

    private void Set(float value, bool notify)
    {
        var clamped = Constrain(value);
        if (_value == clamped) return;
        _value = clamped;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(clamped);
    }

    // Rounded first, then clamped: with bounds that are not whole, a rounded value could fall outside them.
    private float Constrain(float value)
    {
        if (_wholeNumbers) value = MathF.Round(value);
        return Mathf.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
    }

    private bool IsVertical => Direction is SlideDirection.BottomToTop or SlideDirection.TopToBottom;

    private bool IsReversed => Direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    private void SetFromPointer(PointerEventData eventData)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        var local = area.InverseTransformPoint(new Vector3(eventData.Position.x, eventData.Position.y, 0f));
        var r = area.Rect;
        var axis = IsVertical ? 1 : 0;
        var t = r.Size[axis] <= 0f ? 0f : Mathf.Clamp01((local[axis] - r.Position[axis]) / r.Size[axis]);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = IsVertical ? 1 : 0;
        if (FillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed) min[axis] = 1f - t;
            else max[axis] = t;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            min[axis] = max[axis] = IsReversed ? 1f - t : t;
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
