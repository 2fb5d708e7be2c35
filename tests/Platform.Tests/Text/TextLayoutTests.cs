namespace Engine.Tests.Text;

/// <summary>Layout with the fallback metric: each character half the font size wide, lines 1.2 sizes apart.</summary>
public sealed class TextLayoutTests
{
    private static readonly ITextMeasurer Metric = FallbackTextMeasurer.Instance;

    /// <summary>
    /// A width of 100 holds 10 characters. "the quick" takes 90 and adding " brown" would need 150,
    /// so the line breaks at the space, which belongs to neither line. A longer word is cut after
    /// 10 characters, and its remainder "d" shares a line with "ok". Width 0 turns wrapping off, an
    /// empty line is kept, and empty text has no lines and height 0.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 0f, new[] { "the quick brown fox" })]
    [InlineData("averyveryverylongword ok", 100f, new[] { "averyveryv", "erylongwor", "d ok" })]
    [InlineData("one\n\ntwo", 100f, new[] { "one", "", "two" })]
    [InlineData("", 100f, new string[0])]
    public void LinesBreakAtSpacesAndInsideWordsTooLongForTheBox(string text, float width, string[] expected)
    {
        var layout = TextLayout.Compute(text, new TextSettings { FontSize = 20 }, new Vector2(width, 100), Metric);

        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.Equal(expected.Length * 24f, layout.Height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 38f)]
    [InlineData(TextAnchor.LowerRight, 70f, 76f)]
    public void AlignmentPlacesLinesInTheBox(TextAnchor alignment, float x, float y)
    {
        // "abc" is 30 wide and 24 high, which leaves 70 and 76 free in the box. Centring takes
        // half of each, 35 and 38; the lower right corner takes all of it.
        var layout = TextLayout.Compute("abc", new TextSettings { FontSize = 20, Alignment = alignment }, new Vector2(100, 100), Metric);

        Assert.Equal(new Vector2(x, y), layout.LineOrigin(0, new Vector2(100, 100)));
    }

    [Fact]
    public void BestFitTakesTheLargestSizeThatFits()
    {
        var settings = new TextSettings { BestFit = true, MinSize = 8, MaxSize = 60, Wrap = false };

        // 10 characters in 100 units wide: 20 fits (10 x 10), 21 does not.
        Assert.Equal(20f, TextLayout.Compute("0123456789", settings, new Vector2(100, 200), Metric).FontSize);
        // At size 8 the text is still 40 wide in a box of 10, so the minimum wins over fitting. In
        // the next case the box has room to spare and the maximum is the limit.
        Assert.Equal(8f, TextLayout.Compute("0123456789", settings, new Vector2(10, 10), Metric).FontSize);
        Assert.Equal(60f, TextLayout.Compute("ab", settings, new Vector2(1000, 1000), Metric).FontSize);
    }

    [Fact]
    public void ALayoutLaidOutAgainMatchesAFreshOneAndAllocatesNothing()
    {
        var texts = new[] { "the quick brown fox", "0123456789", "", "one\n\ntwo", "ab", "averyveryverylongword ok" };
        var settings = new[]
        {
            new TextSettings { FontSize = 20 },
            new TextSettings { BestFit = true, MinSize = 8, MaxSize = 60, Wrap = false },
            new TextSettings { BestFit = true, MinSize = 8, MaxSize = 60 },
        };
        var box = new Vector2(100, 60);
        foreach (var setting in settings)
        {
            // The layout is carried from text to text within one setting, so long and short texts
            // follow each other in the same object and leftover lines would show in the
            // comparison.
            TextLayout? reused = null;
            // Twice over: the second round lays out into lines that have held every text already.
            for (var round = 0; round < 2; round++)
            {
                foreach (var text in texts)
                {
                    var fresh = TextLayout.Compute(text, setting, box, Metric);
                    // The two readings enclose only the reusing call; the fresh layout and the
                    // assertions allocate and must stay outside.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    reused = TextLayout.Compute(text, setting, box, Metric, reused);
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

                    Assert.Equal((fresh.Text, fresh.FontSize, fresh.LineHeight, fresh.Width, fresh.Height), (reused.Text, reused.FontSize, reused.LineHeight, reused.Width, reused.Height));
                    Assert.Equal(fresh.Lines, reused.Lines);
                    // Round 0 may allocate, as the layout is first created and its storage grows
                    // there.
                    if (round == 1) Assert.Equal(0, allocated);
                }
            }
        }
    }

    [Fact]
    public void PreferredSizesAreTheUnwrappedWidthAndTheWrappedHeight()
    {
        var settings = new TextSettings { FontSize = 10 };

        // Eleven characters of 5 make 55. A width of 30 holds six characters, so the words go on
        // two lines of 12, which gives 24.
        Assert.Equal(55f, TextLayout.PreferredWidth("hello world", settings, Metric));
        Assert.Equal(24f, TextLayout.PreferredHeight("hello world", settings, 30f, Metric));
    }

    [Fact]
    public void CaretPlacesAndHitIndicesAgree()
    {
        var layout = TextLayout.Compute("ab cd", new TextSettings { FontSize = 20 }, new Vector2(30, 100), Metric);

        // Three characters fit in 30, so the lines are "ab" and "cd", the second starting at index
        // 3. Index 4 is one character into it, hence x = 10. The other way round, y = 30 lies on
        // the second line and x = 12 is nearest to that same place. A point left of the text gives
        // the start of its line.
        Assert.Equal((1, 10f), layout.CaretPlace(4, Metric));
        Assert.Equal(4, layout.IndexAt(new Vector2(12, 30), new Vector2(30, 100), Metric));
        Assert.Equal(0, layout.IndexAt(new Vector2(-5, 1), new Vector2(30, 100), Metric));
    }
}
