namespace Engine.UI;

/// <summary>
/// A choice among text options: its caption shows the chosen one; a click opens a list of the options under it over
/// the rest of the screen, and choosing one (or clicking anywhere else) closes it. A value of -1 chooses nothing and
/// shows an empty caption.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [Authored] private Label? _captionText;
    [Authored] private List<string> _options = new();
    [Authored] private int _value;
    [Authored] private float _itemHeight;
    [Authored] private Color _listColor = new(0.16f, 0.16f, 0.18f, 1f);
    [Authored] private Color _itemTextColor = Color.White;
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    public IReadOnlyList<string> Options => _options;

    /// <summary>Height of each row of the open list; 0 takes the drop-down's own height.</summary>
    public float ItemHeight { get => _itemHeight; set => _itemHeight = value; }

    public Color ListColor { get => _listColor; set => _listColor = value; }

    public Color ItemTextColor { get => _itemTextColor; set => _itemTextColor = value; }

    public UIEvent<int> OnValueChanged { get; } = new();

    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The chosen option's index, kept between -1 and the last option; a new value calls the listeners.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value stays as it was until set again.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (_captionText is { IsDestroyed: false } caption) caption.Text = _value >= 0 && _value < _options.Count ? _options[_value] : string.Empty;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Show();
    }

    /// <summary>Opens the list of options below the drop-down, on its root canvas.</summary>
    public void Show()
    {
        if (IsExpanded || SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        var root = canvas.RootCanvas.RectTransform;
        _blocker = UIObjects.Create("Dropdown Blocker", root);
        UIObjects.Stretch((RectTransform)_blocker.Transform);
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = RectTransform;
        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        var bottomLeft = (Vector2)root.InverseTransformPoint(corners[0]);
        var topLeft = (Vector2)root.InverseTransformPoint(corners[1]);
        var width = own.Rect.width;
        var height = _itemHeight > 0f ? _itemHeight : own.Rect.height;
        _list = UIObjects.Create("Dropdown List", root);
        var list = (RectTransform)_list.Transform;
        list.AnchorMin = list.AnchorMax = new Vector2(0.5f, 0.5f);
        // Below the drop-down, or above it when the screen ends first.
        var below = bottomLeft.y - height * _options.Count >= root.Rect.YMin;
        list.Pivot = new Vector2(0f, below ? 1f : 0f);
        list.SizeDelta = new Vector2(width, height * _options.Count);
        list.AnchoredPosition = below ? bottomLeft : topLeft;
        _list.AddComponent<Image>().Color = _listColor;
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var item = UIObjects.Create("Item " + i + ": " + _options[i], list);
            var rect = (RectTransform)item.Transform;
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, height);
            rect.AnchoredPosition = new Vector2(0f, -i * height);
            item.AddComponent<Image>().Color = i == _value ? new Color(1f, 1f, 1f, 0.15f) : Color.Clear;
            item.AddComponent<Button>().OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = UIObjects.Create<Label>("Item Label", rect);
            UIObjects.Stretch(label.RectTransform, left: 10f);
            label.Text = _options[i];
            label.Color = _itemTextColor;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
            if (_captionText != null) label.FontSize = _captionText.FontSize;
        }
    }

    public void Hide()
    {
        if (_list != null) Destroy(_list);
        if (_blocker != null) Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    private void Set(int value, bool notify)
    {
        value = Math.Clamp(value, -1, Math.Max(-1, _options.Count - 1));
        if (_value == value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }
}
