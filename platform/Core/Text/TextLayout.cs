namespace Engine;

/// <summary>
/// A text broken into lines for a box: the size used (best fit may shrink it), the lines with their widths, and where
/// each line sits for the alignment. Positions are relative to the box's top-left corner, y growing downward.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines;
    // PERF: the text's characters, copied into a buffer of its own that is reused when laid out again, so that a text
    // given as characters (a counter's number) needs no string; the string is made only when asked for.
    private char[] _chars = [];
    private int _length;
    private string? _text = string.Empty;

    private TextLayout(TextSettings settings)
    {
        _lines = new List<TextLine>();
        Settings = settings;
    }

    /// <summary>The text laid out; made when first asked for when it was given as characters.</summary>
    public string Text => _text ??= new string(_chars, 0, _length);

    /// <summary>The text laid out, as characters: what drawing reads.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    public TextSettings Settings { get; private set; }

    /// <summary>The size the text is drawn at.</summary>
    public float FontSize { get; private set; }

    /// <summary>Distance between line tops, line spacing included.</summary>
    public float LineHeight { get; private set; }

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>All lines together.</summary>
    public float Height { get; private set; }

    /// <summary>Lays the text out for a box of the given size; a width of 0 or less never wraps.</summary>
    public static TextLayout Compute(string? text, TextSettings settings, Vector2 box, ITextMeasurer? measurer = null) =>
        Compute(text, settings, box, measurer, reuse: null);

    /// <summary>
    /// As <see cref="Compute(string?, TextSettings, Vector2, ITextMeasurer?)"/>, laid out into <paramref name="reuse"/>
    /// when given, which then holds the new layout.
    /// </summary>
    // PERF: a label lays its text out again into its own layout at each change of its text (a counter's, each time it
    // counts), so that the change allocates nothing; best fit tries its sizes in the same object.
    internal static TextLayout Compute(string? text, TextSettings settings, Vector2 box, ITextMeasurer? measurer, TextLayout? reuse)
    {
        ArgumentNullException.ThrowIfNull(settings);
        text ??= string.Empty;
        var layout = reuse ?? new TextLayout(settings);
        layout.SetText(text, text);
        return layout.LayOut(settings, box, measurer ?? TextMetrics.Current);
    }

    /// <summary>As <see cref="Compute(string?, TextSettings, Vector2, ITextMeasurer?, TextLayout?)"/>, for a text given as characters.</summary>
    internal static TextLayout Compute(ReadOnlySpan<char> text, TextSettings settings, Vector2 box, ITextMeasurer? measurer, TextLayout? reuse)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var layout = reuse ?? new TextLayout(settings);
        layout.SetText(text, null);
        return layout.LayOut(settings, box, measurer ?? TextMetrics.Current);
    }

    private void SetText(ReadOnlySpan<char> text, string? asString)
    {
        // The same characters keep the string made of them.
        if (text.SequenceEqual(Chars))
        {
            _text = asString ?? _text;
            return;
        }
        CharBuffer.Fit(ref _chars, text.Length);
        text.CopyTo(_chars);
        _length = text.Length;
        _text = asString;
    }

    private TextLayout LayOut(TextSettings settings, Vector2 box, ITextMeasurer measurer)
    {
        var layout = this;
        if (!settings.BestFit)
        {
            layout.Build(settings, settings.FontSize, box.x, measurer);
            return layout;
        }
        var low = Math.Max(1, settings.MinSize);
        var high = Math.Max(low, settings.MaxSize);
        var builtAt = -1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            layout.Build(settings, mid, box.x, measurer);
            builtAt = mid;
            if (Fits(layout, box)) low = mid;
            else high = mid - 1;
        }
        // The largest size that fits, or the smallest when none does.
        if (builtAt != low) layout.Build(settings, low, box.x, measurer);
        return layout;
    }

    /// <summary>The width the text wants with no wrapping.</summary>
    public static float PreferredWidth(string? text, TextSettings settings, ITextMeasurer? measurer = null) =>
        Compute(text, settings with { Wrap = false, BestFit = false }, Vector2.Zero, measurer).Width;

    /// <summary>The height the text needs when wrapped to <paramref name="width"/>.</summary>
    public static float PreferredHeight(string? text, TextSettings settings, float width, ITextMeasurer? measurer = null) =>
        Compute(text, settings with { BestFit = false }, new Vector2(width, 0f), measurer).Height;

    /// <summary>The line's top-left corner inside a box of the given size, for the alignment.</summary>
    public Vector2 LineOrigin(int index, Vector2 box)
    {
        var line = _lines[index];
        var column = (int)Settings.Alignment % 3;
        var row = (int)Settings.Alignment / 3;
        var x = column switch { 0 => 0f, 1 => (box.x - line.Width) * 0.5f, _ => box.x - line.Width };
        var top = row switch { 0 => 0f, 1 => (box.y - Height) * 0.5f, _ => box.y - Height };
        return new Vector2(x, top + index * LineHeight);
    }

    /// <summary>Where the first line of an empty text would start (for a caret in an empty input).</summary>
    public Vector2 LineOriginForEmpty(Vector2 box)
    {
        var column = (int)Settings.Alignment % 3;
        var row = (int)Settings.Alignment / 3;
        var lineHeight = FontSize * 1.2f * Settings.LineSpacing;
        return new Vector2(column switch { 0 => 0f, 1 => box.x * 0.5f, _ => box.x }, row switch { 0 => 0f, 1 => (box.y - lineHeight) * 0.5f, _ => box.y - lineHeight });
    }

    /// <summary>The character index nearest a point given like <see cref="LineOrigin"/> (for placing a caret).</summary>
    public int IndexAt(Vector2 point, Vector2 box, ITextMeasurer? measurer = null)
    {
        if (_lines.Count == 0) return 0;
        measurer ??= TextMetrics.Current;
        var first = LineOrigin(0, box).y;
        var index = Math.Clamp((int)MathF.Floor((point.y - first) / LineHeight), 0, _lines.Count - 1);
        var line = _lines[index];
        var x = LineOrigin(index, box).x;
        for (var i = 0; i < line.Length; i++)
        {
            var advance = measurer.Advance(_chars[line.Start + i], FontSize, Settings.Style, Settings.Font);
            if (point.x < x + advance * 0.5f) return line.Start + i;
            x += advance;
        }
        return line.Start + line.Length;
    }

    /// <summary>The caret's x offset from the start of its line, for the character index.</summary>
    public (int Line, float X) CaretPlace(int characterIndex, ITextMeasurer? measurer = null)
    {
        measurer ??= TextMetrics.Current;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var isLast = l == _lines.Count - 1 || _lines[l + 1].Start > characterIndex;
            if (characterIndex > line.Start + line.Length && !isLast) continue;
            var x = 0f;
            var end = Math.Min(characterIndex, line.Start + line.Length);
            for (var i = line.Start; i < end; i++) x += measurer.Advance(_chars[i], FontSize, Settings.Style, Settings.Font);
            return (l, x);
        }
        return (0, 0f);
    }

    private static bool Fits(TextLayout layout, Vector2 box) =>
        layout.Height <= box.y + 0.001f && (layout.Settings.Wrap && box.x > 0f || layout.Width <= box.x + 0.001f);

    private void Build(TextSettings settings, float fontSize, float boxWidth, ITextMeasurer measurer)
    {
        var lines = _lines;
        lines.Clear();
        var wrapWidth = settings.Wrap && boxWidth > 0f ? boxWidth : float.PositiveInfinity;
        var text = _chars;
        var length = _length;
        var advance = new Advances(text, fontSize, settings, measurer);
        var paragraphStart = 0;
        while (length > 0 && paragraphStart <= length)
        {
            var end = text.AsSpan(paragraphStart, length - paragraphStart).IndexOf('\n');
            end = end < 0 ? length : paragraphStart + end;
            BreakParagraph(paragraphStart, end, wrapWidth, in advance, text, lines);
            paragraphStart = end + 1;
        }
        var lineHeight = measurer.LineHeight(fontSize, settings.Font) * settings.LineSpacing;
        (Settings, FontSize, LineHeight) = (settings, fontSize, lineHeight);
        var width = lines.Count == 0 ? 0f : lines[0].Width;
        for (var i = 1; i < lines.Count; i++) width = Math.Max(width, lines[i].Width);
        Width = width;
        Height = lines.Count * lineHeight;
    }

    // The advance of each character of the text being laid out; a value, so laying out makes no closure.
    private readonly record struct Advances(char[] Text, float FontSize, TextSettings Settings, ITextMeasurer Measurer)
    {
        public float Of(int i) => Measurer.Advance(Text[i], FontSize, Settings.Style, Settings.Font);
    }

    // Greedy breaking: a line ends before the word that would overflow; the spaces at a break are not drawn;
    // a word wider than the box is cut between characters.
    private static void BreakParagraph(int start, int end, float wrapWidth, in Advances advance, char[] text, List<TextLine> lines)
    {
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var a = advance.Of(i);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
                width += a;
                continue;
            }
            if (width + a > wrapWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, lastBreak - lineStart, widthAtBreak));
                    lineStart = lastBreak + 1;
                    while (lineStart < i && text[lineStart] == ' ') lineStart++;
                    width = 0f;
                    for (var j = lineStart; j < i; j++) width += advance.Of(j);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastBreak = -1;
            }
            width += a;
        }
        lines.Add(new TextLine(lineStart, end - lineStart, width));
    }
}
