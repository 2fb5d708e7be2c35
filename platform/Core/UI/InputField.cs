using System.Buffers;

namespace Engine.UI;

/// <summary>
/// An editable text: a press focuses it, typed characters are checked against its content type and its character
/// limit, and a caret and a selection move with the editing keys. The window feeds it typed text and keys while it
/// has focus; <see cref="ProcessText"/> and <see cref="ProcessKey"/> are the same feed for other sources.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";
    private static readonly SearchValues<char> DecimalSeparators = SearchValues.Create(".,");

    [Authored] private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private int _anchor;
    private int _focus;
    [Authored] private Label? _textComponent;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            Show();
        }
    }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    [field: Authored("_placeholder")] public Graphic? Placeholder { get; set; }

    [field: Authored("_contentType")] public InputContentType ContentType { get; set; } = InputContentType.Standard;

    [field: Authored("_multiLine")] public bool MultiLine { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    [field: Authored("_characterLimit")] public int CharacterLimit { get; set; }

    [field: Authored("_readOnly")] public bool ReadOnly { get; set; }

    /// <summary>Select the whole text when editing starts.</summary>
    [field: Authored("_selectAllOnFocus")] public bool SelectAllOnFocus { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>Called with the text after each change by typing, pasting or setting <see cref="Text"/>.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when editing ends (focus lost, Enter on a single line, Escape).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Called with the text when Enter is pressed on a single line.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The text; setting it cuts it to the character limit (and to one line) and calls the change listeners.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public int CaretPosition
    {
        get => _focus;
        set => Select(value, value);
    }

    public int SelectionStart => Math.Min(_anchor, _focus);

    public int SelectionEnd => Math.Max(_anchor, _focus);

    public bool HasSelectedText => _anchor != _focus;

    public string SelectedText => _text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Selects from an anchor to a focus (where the caret is); both are clamped to the text.</summary>
    public void Select(int anchor, int focus)
    {
        _anchor = Math.Clamp(anchor, 0, _text.Length);
        _focus = Math.Clamp(focus, 0, _text.Length);
    }

    /// <summary>Starts editing: the event system's focus moves here.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.Current is { } events && events.CurrentSelected != SceneObject) events.SetSelected(SceneObject);
        if (IsFocused) return;
        IsFocused = true;
        _textAtFocus = _text;
        if (SelectAllOnFocus) Select(0, _text.Length);
        else Select(_text.Length, _text.Length);
    }

    /// <summary>Ends editing and calls the end-edit listeners.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Select(_focus, _focus);
        OnEndEdit.Invoke(_text);
        if (EventSystem.Current is { } events && events.CurrentSelected == SceneObject) events.SetSelected(null);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        var wasFocused = IsFocused;
        ActivateInputField();
        if (wasFocused && _textComponent != null)
        {
            var index = IndexAtScreenPoint(eventData.Position);
            Select(index, index);
        }
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        DeactivateInputField();
    }

    /// <summary>Types text at the caret, replacing the selection; characters the content type refuses are dropped.</summary>
    public void ProcessText(string typed)
    {
        if (!IsFocused || ReadOnly || string.IsNullOrEmpty(typed)) return;
        var before = _text;
        foreach (var raw in typed)
        {
            var c = raw == '\r' ? '\n' : raw;
            if (c == '\n' && !MultiLine) continue;
            var start = SelectionStart;
            var remaining = _text.Remove(start, SelectionEnd - start);
            if (CharacterLimit > 0 && remaining.Length >= CharacterLimit) break;
            var accepted = Validate(remaining, start, c);
            if (accepted == '\0') continue;
            _text = remaining.Insert(start, accepted.ToString());
            Select(start + 1, start + 1);
        }
        if (_text != before) Changed(notify: true);
    }

    /// <summary>Applies an editing key; <paramref name="extendSelection"/> (Shift) makes caret moves select.</summary>
    public void ProcessKey(EditKey key, bool extendSelection = false)
    {
        if (!IsFocused) return;
        switch (key)
        {
            case EditKey.Left: MoveCaret(HasSelectedText && !extendSelection ? SelectionStart : _focus - 1, extendSelection); break;
            case EditKey.Right: MoveCaret(HasSelectedText && !extendSelection ? SelectionEnd : _focus + 1, extendSelection); break;
            case EditKey.Home: MoveCaret(0, extendSelection); break;
            case EditKey.End: MoveCaret(_text.Length, extendSelection); break;
            case EditKey.SelectAll: Select(0, _text.Length); break;
            case EditKey.Backspace: Erase(-1); break;
            case EditKey.Delete: Erase(1); break;
            case EditKey.Copy:
                if (HasSelectedText && !IsMasked) Clipboard.Text = SelectedText;
                break;
            case EditKey.Cut:
                if (!HasSelectedText || IsMasked) break;
                Clipboard.Text = SelectedText;
                if (!ReadOnly) Erase(0);
                break;
            case EditKey.Paste:
                ProcessText(Clipboard.Text);
                break;
            case EditKey.Enter:
                if (MultiLine) { ProcessText("\n"); break; }
                OnSubmit.Invoke(_text);
                DeactivateInputField();
                break;
            case EditKey.Escape:
                if (_text != _textAtFocus) SetText(_textAtFocus, notify: true);
                DeactivateInputField();
                break;
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsFocused) DeactivateInputField();
    }

    private bool IsMasked => ContentType is InputContentType.Password or InputContentType.Pin;

    private void MoveCaret(int position, bool extendSelection)
    {
        position = Math.Clamp(position, 0, _text.Length);
        Select(extendSelection ? _anchor : position, position);
    }

    // Erases the selection, or one character before (-1) or after (+1) the caret.
    private void Erase(int direction)
    {
        if (ReadOnly) return;
        if (HasSelectedText)
        {
            var start = SelectionStart;
            _text = _text.Remove(start, SelectionEnd - start);
            Select(start, start);
        }
        else if (direction < 0 && _focus > 0)
        {
            _text = _text.Remove(_focus - 1, 1);
            Select(_focus - 1, _focus - 1);
        }
        else if (direction > 0 && _focus < _text.Length) _text = _text.Remove(_focus, 1);
        else return;
        Changed(notify: true);
    }

    private char Validate(string text, int position, char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
            case InputContentType.Pin when c != '-':
                if (char.IsAsciiDigit(c)) return position == 0 && text.StartsWith('-') ? '\0' : c;
                return c == '-' && ContentType == InputContentType.IntegerNumber && position == 0 && !text.StartsWith('-') ? c : '\0';
            case InputContentType.Pin:
                return '\0';
            case InputContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return position == 0 && text.StartsWith('-') ? '\0' : c;
                if (c == '-') return position == 0 && !text.StartsWith('-') ? c : '\0';
                if (c is '.' or ',') return text.AsSpan().IndexOfAny(DecimalSeparators) < 0 && !(position == 0 && text.StartsWith('-')) ? c : '\0';
                return '\0';
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c) ? c : '\0';
            case InputContentType.Name:
                if (char.IsLetter(c)) return position == 0 || text[position - 1] == ' ' ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
                if (c == ' ') return position > 0 && text[position - 1] != ' ' ? c : '\0';
                return c == '\'' && !text.Contains('\'') ? c : '\0';
            case InputContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c) || EmailSymbols.Contains(c)) return c;
                return c == '@' && !text.Contains('@') ? c : '\0';
            default:
                return char.IsControl(c) && c != '\n' ? '\0' : c;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (!MultiLine) value = value.Replace("\r", string.Empty).Replace("\n", string.Empty);
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        Select(_anchor, _focus);
        Changed(notify);
    }

    private void Changed(bool notify)
    {
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent is { IsDestroyed: false } label)
        {
            label.MaskCharacter = IsMasked ? '*' : null;
            label.Text = _text;
        }
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = _text.Length == 0;
    }

    private int IndexAtScreenPoint(Vector2 screenPoint)
    {
        var label = _textComponent!;
        var rect = label.RectTransform;
        var local = (Vector2)rect.InverseTransformPoint(screenPoint);
        var r = rect.Rect;
        var fromTopLeft = new Vector2(local.x - r.XMin, r.YMax - local.y);
        return label.Layout.IndexAt(fromTopLeft, r.Size);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Show();
    }
}
