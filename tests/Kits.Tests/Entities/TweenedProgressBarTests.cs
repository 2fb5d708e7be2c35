/*
 * Checks how TweenedProgressBar splits a change between two fills on a 100 wide background, where
 * a width reads as a percentage. The constructor forces the bar to full and steps once, so each
 * test begins laid out and at rest. On a drop the tweened fill jumps and the instant fill shrinks
 * later; on a rise the instant fill jumps and the tweened fill catches up.
 */
using Engine;
using Engine.Hosting;
using QuilloTweenedProgressBar;

namespace Kits.Tests.Entities;

public sealed class TweenedProgressBarTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly TweenedProgressBar _bar;

    public TweenedProgressBarTests()
    {
        _bar = new SceneObject("bar").AddComponent<TweenedProgressBar>();
        _bar.BackgroundSize = new Vector2(100f, 10f);
        _bar.ForceProgress(1f);
        _host.Step(Frame); // past the bar's start, which lays it out again
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ProgressIsClampedButForcedProgressIsNot()
    {
        _bar.Progress = 1.5f;
        Assert.Equal(1f, _bar.Progress);

        _bar.ForceProgress(1.5f);
        Assert.Equal(1.5f, _bar.Progress);
        // Forced progress may exceed the background: 1.5 of 100 gives 150.
        Assert.Equal(150f, _bar.TweenedProgressWidth);
        Assert.Equal(0f, _bar.InstantProgressWidth);
    }

    [Fact]
    public void DropShowsTheNewValueAtOnceAndTheOldFillShrinksAfterTheDelay()
    {
        _bar.Progress = 0.4f;
        Assert.Equal(40f, _bar.TweenedProgressWidth, 3);
        Assert.Equal(100f, _bar.InstantProgressWidth);

        _host.Step(3, Frame); // within the 0.2 s delay
        Assert.Equal(100f, _bar.InstantProgressWidth);

        _host.RunUntil(() => !_bar.IsTweening, 40, Frame);
        Assert.Equal(40f, _bar.InstantProgressWidth, 3);
        Assert.Equal(40f, _bar.TweenedProgressWidth, 3);
    }

    [Fact]
    public void RiseShowsTheNewFillAtOnceAndTheAnimatedFillCatchesUpGradually()
    {
        _bar.ForceProgress(0.2f);
        _bar.Progress = 0.8f;
        Assert.Equal(80f, _bar.InstantProgressWidth, 3);
        Assert.Equal(20f, _bar.TweenedProgressWidth, 3);

        var widths = new List<float>();
        // The count ends the loop after 40 frames, so a tween that never stops fails the test
        // instead of hanging it.
        while (_bar.IsTweening && widths.Count < 40)
        {
            _host.Step(Frame);
            widths.Add(_bar.TweenedProgressWidth);
        }

        Assert.Equal(80f, widths[^1], 3);
        // A width strictly between 20 and 80 rules out a single jump, and equality with the sorted
        // list rules out any step backwards.
        Assert.Contains(widths, w => w > 20f && w < 80f);
        Assert.Equal(widths.Order(), widths);
    }

    [Fact]
    public void ZeroDurationJumpsWithoutWaitingForTheDelay()
    {
        _bar.TweenDuration = 0f;

        _bar.Progress = 0.3f;

        Assert.Equal(30f, _bar.InstantProgressWidth, 3);
        Assert.Equal(30f, _bar.TweenedProgressWidth, 3);
        Assert.False(_bar.IsTweening);
    }

    [Fact]
    public void NewBackgroundSizeLaysTheFillsOutAgainAtTheCurrentValue()
    {
        _bar.Progress = 0.5f;

        // The tween from 1 to 0.5 is still pending here; the new size cancels it and lays out 0.5
        // of 200, which is 100.
        _bar.BackgroundSize = new Vector2(200f, 20f);

        Assert.False(_bar.IsTweening);
        Assert.Equal(new Vector2(200f, 20f), _bar.InitialProgressSize);
        Assert.Equal(100f, _bar.TweenedProgressWidth);
        Assert.Equal(0f, _bar.InstantProgressWidth);
    }

    [Fact]
    public void InactiveBarDoesNotAnimate()
    {
        _bar.SceneObject.SetActive(false);
        using var log = Log.Capture();

        _bar.Progress = 0.5f;
        _host.Step(20, Frame);

        // An inactive bar takes the new value directly, and the empty log shows that nothing was
        // reported while doing so.
        Assert.False(_bar.IsTweening);
        Assert.Equal(50f, _bar.TweenedProgressWidth);
        Assert.Empty(log.Entries);
    }
}
