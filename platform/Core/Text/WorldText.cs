namespace Engine;

/// <summary>
/// Text standing in the world (floating numbers, prices over zones): laid out on the object's XY plane around its
/// origin, facing along -Z like a quad, one world unit per <see cref="FontSize"/> of 1. Lines break only at line feeds.
/// </summary>
public sealed class WorldText : Behaviour
{
    [Authored] private string _text = string.Empty;
    [Authored] private float _fontSize = 1f;
    [Authored] private Color _color = Color.White;
    [Authored] private TextAnchor _alignment = TextAnchor.MiddleCenter;
    [Authored] private FontStyle _fontStyle;
    [Authored] private Font? _font;
    [Authored] private Color _outlineColor = Color.Clear;
    [Authored] private float _outlineWidth;
    private TextLayout? _layout;
    private ITextMeasurer? _layoutMeasurer;

    public string Text { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>Height of the letters in world units (before the object's scale).</summary>
    public float FontSize { get => _fontSize; set => _fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "A font size is more than 0."); }

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Which point of the text block sits at the object's origin.</summary>
    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    public FontStyle FontStyle { get => _fontStyle; set => _fontStyle = value; }

    public Font Font { get => _font ?? Font.Default; set => _font = value; }

    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = value; }

    /// <summary>The lines, laid out unwrapped with the current measurer; kept until the text, its look or the measurer change.</summary>
    public TextLayout Layout
    {
        get
        {
            // PERF: drawn every frame; laid out again only when something it depends on changed.
            var measurer = TextMetrics.Current;
            var settings = _layout?.Settings;
            if (_layout == null || !ReferenceEquals(_layout.Text, _text) || _layoutMeasurer != measurer || settings!.Font != Font
                || settings.FontSize != _fontSize || settings.Style != _fontStyle || settings.Alignment != _alignment)
            {
                _layout = TextLayout.Compute(_text, new TextSettings { Font = Font, FontSize = _fontSize, Style = _fontStyle, Alignment = _alignment, Wrap = false }, Vector2.Zero, measurer);
                _layoutMeasurer = measurer;
            }
            return _layout;
        }
    }

    /// <summary>The block's rectangle on the object's plane (origin at the object), for the alignment.</summary>
    public Rect LocalBounds
    {
        get
        {
            var layout = Layout;
            var column = (int)_alignment % 3;
            var row = (int)_alignment / 3;
            var x = column switch { 0 => 0f, 1 => -layout.Width * 0.5f, _ => -layout.Width };
            var top = row switch { 0 => 0f, 1 => layout.Height * 0.5f, _ => layout.Height };
            return new Rect(x, top - layout.Height, layout.Width, layout.Height);
        }
    }

    protected internal override void OnEnabled() => EffectsState.Current.Drawables.Add(this);

    protected internal override void OnDisabled() => EffectsState.Current.Drawables.Remove(this);
}
