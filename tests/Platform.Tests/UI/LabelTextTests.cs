/*
 * Compares labels set from a span of characters with labels set from a string, covering layout,
 * preferred size, text and copies. It also checks that a number changing each frame can be shown
 * without allocating.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A label's text given as characters: shown, measured and copied as the same string would be.</summary>
public sealed class LabelTextTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Best fit in a small box makes the font size depend on the text, so comparing font sizes
    /// below means something.
    /// </summary>
    private Label NewLabel(string name)
    {
        var label = UIObjects.Create<Label>(name, _ui.Root);
        label.RectTransform.SizeDelta = new Vector2(60f, 40f);
        label.BestFit = true;
        return label;
    }

    [Theory]
    [InlineData("12 c")]
    [InlineData("1.25K gold and more")]
    [InlineData("")]
    public void CharactersLayOutAndMeasureAsTheSameString(string text)
    {
        var fromString = NewLabel("string");
        var fromChars = NewLabel("chars");
        fromString.Text = text;
        fromChars.Text = "something else first";
        // Lays out the earlier text first, so a layout kept from it would be caught after SetText,
        // also when the new text is empty.
        _ = fromChars.Layout;
        fromChars.SetText(text.AsSpan());

        var (a, b) = (fromString.Layout, fromChars.Layout);
        Assert.Equal((a.FontSize, a.Width, a.Height), (b.FontSize, b.Width, b.Height));
        Assert.Equal(a.Lines, b.Lines);
        Assert.Equal(text, new string(b.Chars));
        Assert.Equal((fromString.PreferredWidth, fromString.PreferredHeight), (fromChars.PreferredWidth, fromChars.PreferredHeight));
        Assert.Equal(text, fromChars.Text);
        Assert.Equal(text, b.Text);
    }

    [Fact]
    public void ACopyOfALabelShowingCharactersShowsThemToo()
    {
        var label = NewLabel("counter");
        label.SetText("42 c");
        var copy = EngineObject.Instantiate(label.SceneObject).GetComponent<Label>()!;
        Assert.Equal("42 c", copy.Text);
        // Each has its own characters.
        label.SetText("43 c");
        Assert.Equal("42 c", copy.Text);
        Assert.Equal("43 c", label.Text);
    }

    [Fact]
    public void ACountingLabelLaysOutEachNewNumberWithoutAllocating()
    {
        var label = NewLabel("counter");
        var chars = new char[16];
        // Formats into one reused buffer, whose 16 characters hold any int, then reads the layout
        // and the preferred width so that both are worked out for the new text.
        void Show(int amount)
        {
            Assert.True(amount.TryFormat(chars, out var written, default, System.Globalization.CultureInfo.InvariantCulture));
            label.SetText(chars.AsSpan(0, written));
            _ = label.Layout;
            _ = label.PreferredWidth;
        }
        // Runs once before measuring, with more digits than any later number, so that first-use
        // allocations and buffer growth are not counted.
        Show(99_999);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var amount = 0; amount < 1000; amount++) Show(amount);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The text is read as a string only after the allocation check, so it cannot affect the
        // count.
        Assert.Equal("999", label.Text);
    }
}
