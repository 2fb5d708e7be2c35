/*
 * Checks the amount counter and the short number form by what shows: label text, raised events,
 * state and scale. The constructor starts a headless host and wires one tweener to one label, with
 * listeners that fill _steps and _completed. The counter tests start a count or a bump, move time
 * on by stepping the host, then compare those records. xUnit builds a new instance for each test
 * case, so both lists start empty.
 */
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Utils;
using Zabit;
using Zabit.Ui;

namespace Game.Tests.Ui;

/// <summary>Counting amounts step by step, and their short forms.</summary>
public sealed class AmountTweenerTests : IDisposable
{
    /// <summary>
    /// Seconds per stepped frame, a fifth of the 0.05 s wait between count steps, so steps are not
    /// skipped over by a long frame.
    /// </summary>
    private const float Frame = 0.01f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly AmountTweener _tweener;
    private readonly Label _label;
    /// <summary>
    /// The label's text at the moment of each step event. It holds the new amount, so the tweener
    /// must write the label before raising the event.
    /// </summary>
    private readonly List<string> _steps = new();
    private readonly List<int> _completed = new();

    public AmountTweenerTests()
    {
        _host.Start();
        var root = new SceneObject("counter");
        // The object stays inactive until the label, bump list and suffix are set, so activation
        // finds them in place.
        root.SetActive(false);
        _label = UIObjects.Create<Label>("amount", root.Transform);
        _tweener = root.AddComponent<AmountTweener>();
        _tweener.amountText = _label;
        _tweener.toBumpList.Add(_label.Transform);
        _tweener.textSuffix = " c";
        root.SetActive(true);
        _tweener.stepCoinEvent += () => _steps.Add(_label.Text);
        _tweener.tweenCompletedEvent += _completed.Add;
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The step is the difference divided by ten in whole numbers, but at least 1: 0 to 25 gives
    /// ten steps of 2 up to 20, and the closing write jumps to 25. That closing write raises the
    /// step event too, which is why 100 to 95 lists 95 twice.
    /// </summary>
    [Theory]
    [InlineData(0, 25, "0 c", new[] { "2 c", "4 c", "6 c", "8 c", "10 c", "12 c", "14 c", "16 c", "18 c", "20 c", "25 c" })]
    [InlineData(100, 95, "100 c", new[] { "99 c", "98 c", "97 c", "96 c", "95 c", "95 c" })]
    [InlineData(3, 0, "3 c", new[] { "2 c", "1 c", "0 c", "0 c" })]
    [InlineData(1000, 3500, "1K c", new[] { "1.25K c", "1.50K c", "1.75K c", "2K c", "2.25K c", "2.50K c", "2.75K c", "3K c", "3.25K c", "3.50K c", "3.50K c" })]
    public void ACountShowsTheStartThenAtMostTenStepsAndEndsOnTheExactTarget(int from, int to, string first, string[] steps)
    {
        _tweener.StartTween(from, to, 0f);

        Assert.Equal((first, AmountTweener.STATE.TWEENING), (_label.Text, _tweener.State));
        _host.RunUntil(() => _tweener.State == AmountTweener.STATE.IDLE, 100, Frame);
        Assert.Equal(steps, _steps);
        Assert.Equal([to], _completed);
    }

    [Fact]
    public void ACountTakesAboutItsTimeStepByStep()
    {
        // The lower bound is ten waits of five frames (0.50 s); six frames each, when float sums
        // fall just short, give 0.60 s.
        _tweener.StartTween(0, 25, 0f);

        var frames = _host.RunUntil(() => _tweener.State == AmountTweener.STATE.IDLE, 100, Frame);

        // Ten waits of 0.05 s, each ending on the first frame at or past it.
        Assert.InRange(frames * Frame, 0.5f, 0.62f);
    }

    [Fact]
    public void ACountToTheSameAmountShowsItBumpsOnceAndEndsAfterTheDelayWithoutCallbacks()
    {
        _tweener.StartTween(7, 7, 0.2f);
        Assert.Equal("7 c", _label.Text);
        _host.Step(2, Frame);
        Assert.True(_label.Transform.LocalScale.x > 1f);
        Assert.Equal(AmountTweener.STATE.TWEENING, _tweener.State);

        // With the two frames above this makes 0.22 s, just past the 0.2 s delay, so the state has
        // turned idle and the bump is over.
        _host.Step(20, Frame);

        Assert.Equal(AmountTweener.STATE.IDLE, _tweener.State);
        Assert.Equal(Vector3.One, _label.Transform.LocalScale);
        Assert.Empty(_steps);
        Assert.Empty(_completed);
    }

    [Fact]
    public void ANewCountStopsTheOldOneWhereItStandsAndStartsFromItsOwnStart()
    {
        _tweener.StartTween(0, 100, 0f);
        _host.RunUntil(() => _steps.Count == 3, 100, Frame);
        Assert.Equal(["10 c", "20 c", "30 c"], _steps);

        // The difference of 2 gives two steps of 1 and the closing 52. Only 52 is reported as
        // completed, so a replaced count must not raise its completion event.
        _tweener.StartTween(50, 52, 0f);
        Assert.Equal("50 c", _label.Text);
        _host.Step(100, Frame);

        Assert.Equal(["10 c", "20 c", "30 c", "51 c", "52 c", "52 c"], _steps);
        Assert.Equal([52], _completed);
    }

    [Fact]
    public void AForcedAmountEndsACountThatRunsSoTheCountDoesNotWriteOverItLater()
    {
        // A collection counts to the amount held before it (rounded down), and the inventory's update follows at once.
        _tweener.StartTween(11, 10, 0f);
        _tweener.ForceAmount(12, true);

        // One second is far longer than the single step from 11 to 10 needs, so a count still
        // alive would have replaced the 12 by now.
        _host.Step(100, Frame);

        Assert.Equal(("12 c", AmountTweener.STATE.IDLE), (_label.Text, _tweener.State));
        Assert.Empty(_completed);
    }

    [Fact]
    public void ABumpScalesTheListedTransformsUpAndBackAndIgnoresBumpsWhileItRuns()
    {
        _tweener.BumpTween();
        _host.Step(6, Frame);
        var peak = _label.Transform.LocalScale.x;
        Assert.True(peak > 1.4f, $"peak {peak}");

        // This second bump comes while the first is on its way back; the scale must go on falling
        // from the peak rather than rise again.
        _tweener.BumpTween();
        _host.Step(3, Frame);
        Assert.True(_label.Transform.LocalScale.x < peak);
        _host.Step(20, Frame);
        Assert.Equal(Vector3.One, _label.Transform.LocalScale);
    }

    /// <summary>
    /// The expected values show the rules: below 1000, and for negatives, the plain number stays.
    /// Two decimals appear once the hundreds digit of a thousands amount is not 0, so 1099 reads 1K
    /// and 1100 reads 1.10K. The unit is chosen before rounding, so 999,999 stays in thousands as
    /// 1000.00K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1050L, "1K")]
    [InlineData(1099L, "1K")]
    [InlineData(1100L, "1.10K")]
    [InlineData(1999L, "2.00K")]
    [InlineData(15000L, "15K")]
    [InlineData(999_999L, "1000.00K")]
    [InlineData(1_500_000L, "1.50M")]
    [InlineData(2_000_000_000L, "2B")]
    [InlineData(-5000L, "-5000")]
    public void ShortFormsReadTheSameInEveryCulture(long amount, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture with a decimal comma and grouped digits must not change the form.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal(expected, BigNumberDisplayer.Display(amount));
        }
        finally
        {
            // Restored even when the assertion throws, so later code on this thread keeps its
            // culture.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
