/*
 * Exercises toggles, sliders and text inputs through property writes, simulated pointers and
 * direct key calls, and checks both the resulting state and the events raised. Listeners append to
 * lists, so a test can compare the number and order of notifications as well as the final value.
 * `MakeInput` wires an input field to such a list, and `ProcessText` and `ProcessKey` stand for
 * typing. Typing counts only while the field is focused, so tests activate or tap it first.
 */
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void SettingWithoutNotifyRaisesNoChangeEvent()
    {
        var changes = new List<string>();
        var toggle = UIObjects.Create<Toggle>("toggle", _ui.Root);
        var check = UIObjects.Create<Image>("check", toggle.Transform);
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(v => changes.Add("toggle " + v));
        var slider = UIObjects.Create<Slider>("slider", _ui.Root);
        slider.OnValueChanged.AddListener(v => changes.Add("slider " + v));
        var input = UIObjects.Create<InputField>("input", _ui.Root);
        input.OnValueChanged.AddListener(v => changes.Add("input " + v));

        // The silent setters must still change the state and what is shown: the check mark goes
        // off with the toggle although no listener runs.
        toggle.SetIsOnWithoutNotify(false);
        slider.SetValueWithoutNotify(0.5f);
        input.SetTextWithoutNotify("quiet");
        Assert.Empty(changes);
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal("quiet", input.Text);

        toggle.IsOn = true;
        // Repeating the same value raises nothing, hence a single toggle entry in the expected
        // list.
        toggle.IsOn = true;
        slider.Value = 0.25f;
        input.Text = "loud";
        Assert.Equal(new[] { "toggle True", "slider 0.25", "input loud" }, changes);
        Assert.True(check.Enabled);
    }

    [Theory]
    [InlineData(false, 7.4f, 7.4f)]
    [InlineData(true, 7.4f, 7f)]
    [InlineData(true, 7.5f, 8f)]
    [InlineData(true, 42f, 10f)]
    [InlineData(true, -3f, 2f)]
    public void ASliderClampsToItsRangeAndRoundsToWholeNumbers(bool wholeNumbers, float set, float expected)
    {
        var slider = UIObjects.Create<Slider>("slider", _ui.Root);
        slider.MinValue = 2;
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;

        // Whole-number mode rounds and keeps the result within 2 to 10, so 42 ends at 10 and -3 at
        // 2. The normalized value is the distance from the minimum over the range of 8, for
        // example (7 - 2) / 8 = 0.625.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.Equal((expected - 2f) / 8f, slider.NormalizedValue, 5);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1.4f, 1f)]
    [InlineData(2.6f, 2.5f)]
    [InlineData(9f, 2.5f)]
    public void AWholeNumberSliderWithBoundsBetweenWholeNumbersStaysInsideThem(float set, float expected)
    {
        var slider = UIObjects.Create<Slider>("slider", _ui.Root);
        slider.MaxValue = 2.5f;
        slider.MinValue = 0.5f;
        slider.WholeNumbers = true;

        // The bounds must have the last word over rounding. 2.6 rounds to 3 and is brought back to
        // 2.5; clamping first and rounding afterwards would leave a whole number outside the range
        // or short of the bound.
        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void ASliderFollowsThePointerAndMovesItsFillAndHandle()
    {
        var slider = UIObjects.Create<Slider>("slider", _ui.Root);
        var rect = slider.RectTransform;
        rect.SizeDelta = new Vector2(200, 20);
        UIObjects.Create<Image>("background", rect);
        slider.SceneObject.AddComponent<Image>();
        var fill = UIObjects.Stretch(UIObjects.Create("fill", rect).Transform as RectTransform ?? throw new InvalidOperationException());
        var handle = Rect("handle", rect, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(10, 0), Vector2.Zero);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The slider spans x 300 to 500 on the 800 x 600 screen; a press jumps, a drag follows without a threshold.
        _ui.Pointers(new PointerInput(0, new Vector2(350, 300), true));
        // Four pixels of a 200 wide slider are 2 of its 100 units, so the value goes from 25 to
        // 27. The release repeats the last position and adds no event.
        _ui.Pointers(new PointerInput(0, new Vector2(354, 300), true));
        _ui.Pointers(new PointerInput(0, new Vector2(354, 300), false));

        Assert.Equal(new[] { 25f, 27f }, values);
        // The value drives the anchors: the fill ends at 27 percent of the width and keeps its
        // full height, and the handle sits at the same fraction.
        Assert.Equal(new Vector2(0.27f, 1f), fill.AnchorMax);
        Assert.Equal(0.27f, handle.AnchorMin.x, 5);
    }

    [Fact]
    public void ChangingTheRangeMovesTheValueInside()
    {
        var slider = UIObjects.Create<Slider>("slider", _ui.Root);
        slider.MaxValue = 10;
        // Set before the listener is added, so the one recorded event can come only from lowering
        // the maximum.
        slider.Value = 8;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        slider.MaxValue = 5;

        Assert.Equal(5f, slider.Value);
        Assert.Equal(new[] { 5f }, values);
    }

    [Fact]
    public void ATextInputEditsAtTheCaretAndEndsWithEnter()
    {
        var (input, events) = MakeInput(InputContentType.Standard);
        input.Text = "Hello";
        input.ActivateInputField();
        Assert.Equal("Hello", input.SelectedText);

        // Activation selected the whole text; moving to the end drops that selection, so the
        // typing below appends instead of replacing "Hello".
        input.ProcessKey(EditKey.End);
        input.ProcessText(" world");
        input.ProcessKey(EditKey.Left);
        input.ProcessKey(EditKey.Left, extendSelection: true);
        // The first plain step put the caret before the "d"; the two extending steps then select
        // "rl" to its left.
        input.ProcessKey(EditKey.Left, extendSelection: true);
        Assert.Equal("rl", input.SelectedText);
        input.ProcessKey(EditKey.Copy);
        // Removes the selection as a whole and gives "Hello wod". Deleting at the start then
        // leaves "ello wod", and pasting at the end "ello wodrl".
        input.ProcessKey(EditKey.Backspace);
        input.ProcessKey(EditKey.Home);
        input.ProcessKey(EditKey.Delete);
        input.ProcessKey(EditKey.End);
        input.ProcessKey(EditKey.Paste);
        // A single-line field drops the line break and keeps the rest, so only "!" is added and
        // the edit goes on until the Enter key.
        input.ProcessText("\n!");
        input.ProcessKey(EditKey.Enter);

        Assert.Equal("ello wodrl!", input.Text);
        Assert.False(input.IsFocused);
        Assert.Equal("rl", Clipboard.Text);
        // Enter raises submit first and end second, once each. Change events are left out because
        // every edit adds its own.
        Assert.Equal(new[] { "submit ello wodrl!", "end ello wodrl!" }, events.Where(e => !e.StartsWith("change", StringComparison.Ordinal)));
        Assert.Equal("ello wodrl!", input.TextComponent!.Text);
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12-3.4a", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-1.5.2,x", "-1.52")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(InputContentType.Name, "jOHN  o'neil", "John O'neil")]
    [InlineData(InputContentType.EmailAddress, "me@x@y.org", "me@xy.org")]
    [InlineData(InputContentType.Pin, "12-a34", "1234")]
    public void ContentTypesFilterTypedCharacters(InputContentType type, string typed, string expected)
    {
        var (input, _) = MakeInput(type);
        input.ActivateInputField();

        // Characters are judged one by one, and a refused one does not stop those after it. A
        // minus counts only at the front, and a second point or "@" is dropped. Names lose the
        // doubled space and get a capital at the start of each word, but not after the apostrophe.
        input.ProcessText(typed);

        Assert.Equal(expected, input.Text);
    }

    [Fact]
    public void PasswordsShowMaskedAreNotCopiedAndEscapePutsTheTextBack()
    {
        var (input, _) = MakeInput(InputContentType.Password);
        input.CharacterLimit = 6;
        input.Text = "abc";
        // The clipboard is static, so it gets a known text first; the copy below must leave it
        // alone.
        Clipboard.Text = "untouched";
        input.ActivateInputField();
        input.ProcessKey(EditKey.End);
        // Three characters are already there and the limit is 6, so "def" fits and "ghij" is cut
        // off.
        input.ProcessText("defghij");

        Assert.Equal("abcdef", input.Text);
        Assert.Equal("******", input.TextComponent!.DisplayedText);
        input.ProcessKey(EditKey.SelectAll);
        input.ProcessKey(EditKey.Copy);
        Assert.Equal("untouched", Clipboard.Text);

        // Escape ends the edit and restores the text the field held when it was activated, not the
        // state before the last key.
        input.ProcessKey(EditKey.Escape);
        Assert.Equal("abc", input.Text);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void AClickFocusesTheInputAndAClickElsewhereEndsTheEdit()
    {
        var (input, events) = MakeInput(InputContentType.Standard);
        input.SceneObject.AddComponent<Image>();
        input.RectTransform.SizeDelta = new Vector2(200, 40);

        // The field covers x 300 to 500 and y 280 to 320, so this tap hits it and the later one at
        // (50, 50) lands on nothing.
        _ui.Tap(new Vector2(400, 300));
        Assert.True(input.IsFocused);
        Assert.Same(input.SceneObject, _ui.Events.CurrentSelected);
        input.ProcessText("typed");

        _ui.Tap(new Vector2(50, 50));
        Assert.False(input.IsFocused);
        Assert.Null(_ui.Events.CurrentSelected);
        Assert.Contains("end typed", events);
    }

    [Fact]
    public void AReadOnlyOrUnfocusedInputTakesNoTyping()
    {
        var (input, _) = MakeInput(InputContentType.Standard);
        // Refused for lack of focus; the second attempt has focus and is refused because the field
        // is read-only.
        input.ProcessText("ignored");
        input.ReadOnly = true;
        input.ActivateInputField();
        input.ProcessText("ignored");
        input.ProcessKey(EditKey.Backspace);

        Assert.Equal(string.Empty, input.Text);
    }

    /// <summary>
    /// Creates a field of the given type with a label to show its text. All three events go into
    /// one list with a prefix, which keeps their order across kinds. The listeners are attached
    /// before returning, so a test's own first write to `Text` is recorded as a change too.
    /// </summary>
    private (InputField Input, List<string> Events) MakeInput(InputContentType type)
    {
        var input = UIObjects.Create<InputField>("input", _ui.Root);
        input.ContentType = type;
        input.TextComponent = UIObjects.Create<Label>("text", input.Transform);
        var events = new List<string>();
        input.OnValueChanged.AddListener(t => events.Add("change " + t));
        input.OnSubmit.AddListener(t => events.Add("submit " + t));
        input.OnEndEdit.AddListener(t => events.Add("end " + t));
        return (input, events);
    }
}
