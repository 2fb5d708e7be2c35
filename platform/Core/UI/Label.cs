namespace Engine.UI;

/// <summary>
/// Draws text in its rectangle: font, size, style, alignment, wrapping, best fit, line spacing and an optional
/// outline. It tells layout its preferred size: the unwrapped width, and the height wrapped to its current width.
/// </summary>
public sealed class Label : Graphic, ILayoutElement, IAuthoredFieldsSource
{
    [Authored] private string _text = string.Empty;
    [Authored] private Font? _font;
    [Authored] private float _fontSize = 14f;
    [Authored] private FontStyle _fontStyle;
    [Authored] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Authored] private bool _wrap = true;
    [Authored] private float _lineSpacing = 1f;
    [Authored] private bool _bestFit;
    [Authored] private int _minFontSize = 10;
    [Authored] private int _maxFontSize = 40;
    [Authored] private Color _outlineColor = Color.Clear;
    [Authored] private float _outlineWidth;
    [Authored] private char? _maskCharacter;
    // PERF: a text given as characters (SetText) is kept in this buffer, reused, and _text made of it only when read.
    private char[] _chars = [];
    private int _charCount;
    private bool _textInChars;
    private TextSettings? _settings;
    private TextLayout? _layout;
    private bool _layoutStale;
    private TextLayout? _measured;
    private TextSettings? _unwrapped;
    private TextSettings? _unfitted;
    private Vector2 _layoutBox;
    private ITextMeasurer? _layoutMeasurer;
    private (ITextMeasurer Measurer, float Width)? _preferredWidth;
    private (ITextMeasurer Measurer, float ForWidth, float Height)? _preferredHeight;

    public string Text
    {
        get
        {
            if (_textInChars) (_text, _textInChars) = (new string(_chars, 0, _charCount), false);
            return _text;
        }
        set
        {
            // PERF: a new text keeps the settings and lays out again into the same layout objects.
            value ??= string.Empty;
            var same = CurrentChars.SequenceEqual(value);
            (_text, _textInChars) = (value, false);
            if (!same) TextChanged();
        }
    }

    /// <summary>
    /// Shows <paramref name="text"/> as <see cref="Text"/> would, copied into the label's own reused buffer: no string
    /// is made unless <see cref="Text"/> is read, so a counter can format its number into a span at each change.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(CurrentChars)) return;
        CharBuffer.Fit(ref _chars, text.Length);
        text.CopyTo(_chars);
        (_charCount, _textInChars) = (text.Length, true);
        TextChanged();
    }

    private ReadOnlySpan<char> CurrentChars => _textInChars ? _chars.AsSpan(0, _charCount) : _text;

    public Font Font
    {
        get => _font ?? Font.Default;
        set => Change(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(FontSize), value, "A font size is more than 0."));
    }

    public FontStyle FontStyle { get => _fontStyle; set => Change(ref _fontStyle, value); }

    public TextAnchor Alignment { get => _alignment; set => Change(ref _alignment, value); }

    public bool Wrap { get => _wrap; set => Change(ref _wrap, value); }

    public float LineSpacing { get => _lineSpacing; set => Change(ref _lineSpacing, value); }

    /// <summary>Shrink (or grow) to the largest size from <see cref="MinFontSize"/> to <see cref="MaxFontSize"/> that fits.</summary>
    public bool BestFit { get => _bestFit; set => Change(ref _bestFit, value); }

    public int MinFontSize { get => _minFontSize; set => Change(ref _minFontSize, value); }

    public int MaxFontSize { get => _maxFontSize; set => Change(ref _maxFontSize, value); }

    /// <summary>A border drawn around each letter; none while its alpha or <see cref="OutlineWidth"/> is 0.</summary>
    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>The outline's thickness in canvas units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = value; }

    /// <summary>Shows each character as this one (password fields); none shows the text.</summary>
    public char? MaskCharacter { get => _maskCharacter; set => Change(ref _maskCharacter, value); }

    /// <summary>The text as drawn (masked when a mask character is set).</summary>
    public string DisplayedText => _maskCharacter is { } m ? new string(m, CurrentChars.Length) : Text;

    public TextSettings Settings => _settings ??= new TextSettings
    {
        Font = Font,
        FontSize = _fontSize,
        Style = _fontStyle,
        Alignment = _alignment,
        Wrap = _wrap,
        LineSpacing = _lineSpacing,
        BestFit = _bestFit,
        MinSize = _minFontSize,
        MaxSize = _maxFontSize,
    };

    /// <summary>The lines for the current rectangle, cached until the text, the settings, the size or the measurer change.</summary>
    public TextLayout Layout
    {
        get
        {
            var box = RectTransform.Rect.Size;
            var measurer = TextMetrics.Current;
            if (_layout == null || _layoutStale || _layoutBox != box || _layoutMeasurer != measurer)
            {
                _layout = LaidOut(Settings, box, measurer, _layout);
                _layoutStale = false;
                _layoutBox = box;
                _layoutMeasurer = measurer;
            }
            return _layout;
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    // Layout asks for these every frame; they are kept until the text, the settings, the width or the measurer change.
    public float PreferredWidth
    {
        get
        {
            var measurer = TextMetrics.Current;
            if (_preferredWidth is not { } cached || cached.Measurer != measurer)
                _preferredWidth = cached = (measurer, Measured(_unwrapped ??= Settings with { Wrap = false, BestFit = false }, 0f, measurer).Width);
            return cached.Width;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var measurer = TextMetrics.Current;
            var width = RectTransform.Rect.width;
            if (_preferredHeight is not { } cached || cached.Measurer != measurer || cached.ForWidth != width)
                _preferredHeight = cached = (measurer, width, Measured(_unfitted ??= Settings with { BestFit = false }, width, measurer).Height);
            return cached.Height;
        }
    }
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    void ILayoutElement.CalculateLayoutInput(Axis axis) { }

    // The preferred sizes' layouts, as TextLayout.PreferredWidth and PreferredHeight give them, into one reused layout.
    private TextLayout Measured(TextSettings settings, float width, ITextMeasurer measurer) =>
        _measured = LaidOut(settings, new Vector2(width, 0f), measurer, _measured);

    // A text given as characters is laid out from them; a string keeps its string in the layout.
    private TextLayout LaidOut(TextSettings settings, Vector2 box, ITextMeasurer measurer, TextLayout? reuse) =>
        _textInChars && _maskCharacter == null
            ? TextLayout.Compute(CurrentChars, settings, box, measurer, reuse)
            : TextLayout.Compute(DisplayedText, settings, box, measurer, reuse);

    // A copy reads the authored text field.
    void IAuthoredFieldsSource.BeforeFieldsRead() => _ = Text;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _settings = null;
        _unwrapped = null;
        _unfitted = null;
        TextChanged();
    }

    private void TextChanged()
    {
        _layoutStale = true;
        _preferredWidth = null;
        _preferredHeight = null;
        if (EngineRuntime.Current != null) UIState.Current.MarkLayoutDirty();
    }
}
