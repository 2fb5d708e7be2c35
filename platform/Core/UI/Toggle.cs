namespace Engine.UI;

/// <summary>An on/off widget: a click flips it; its check-mark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Authored] private bool _isOn = true;
    [Authored] private Graphic? _graphic;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Setting a new value calls the change listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic != null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }
}
