/*
 * Checks RunUntil, quitting and failed construction. RunUntil tests its condition before a frame,
 * steps until it holds and returns the frames it ran in that call; it throws when the budget or
 * the run ends first.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

/// <summary>The stepping, waiting and closing every host shares, seen through the headless host.</summary>
public sealed class HostContractTests
{
    private sealed class QuitsOnFrame : Behaviour
    {
        /// <summary>
        /// Static because SceneObject creates the behaviour from its type; the test sets it before
        /// the first frame.
        /// </summary>
        public static int Frame;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == Frame) Application.Quit();
        }
    }

    [Fact]
    public void RunUntilChecksBeforeEachFrameAndCountsTheFramesItRan()
    {
        using var host = new HeadlessHost();

        Assert.Equal(0, host.RunUntil(() => true, 0));
        Assert.Equal(5, host.RunUntil(() => Time.FrameCount == 5, 10));
        Assert.Equal(5, host.FrameCount);
        // The condition first holds after the second and last frame allowed, so it is tested once
        // more when the budget is spent.
        Assert.Equal(2, host.RunUntil(() => Time.FrameCount == 7, 2, 0.5f));
        Assert.Equal(5f / 60f + 2 * 0.5f, Time.UnscaledTime, 1e-4); // two frames of the given length
    }

    [Theory]
    [InlineData(null, "The condition did not hold within 3 frames.")]
    [InlineData("the door to open", "Gave up after 3 frames waiting for the door to open.")]
    public void ARunOutOfFramesSaysWhatItWaitedFor(string? waitingFor, string message)
    {
        using var host = new HeadlessHost();

        var failure = Assert.Throws<FrameBudgetExceededException>(() => host.RunUntil(() => false, 3, waitingFor));

        Assert.Equal(message, failure.Message);
        Assert.Equal(3, host.FrameCount);
    }

    [Fact]
    public void TheFrameThatEndsTheRunCanStillMeetTheConditionAndOtherwiseTheWaitFailsAtOnce()
    {
        QuitsOnFrame.Frame = 3;
        using (var host = new HeadlessHost())
        {
            _ = new SceneObject("quitter", typeof(QuitsOnFrame));
            Assert.Equal(3, host.RunUntil(() => host.HasQuit, 100));
        }

        using (var host = new HeadlessHost())
        {
            _ = new SceneObject("quitter", typeof(QuitsOnFrame));
            // Frame is still 3. The budget of 100 is not used up: the wait fails as soon as the
            // run ends.
            var ended = Assert.Throws<InvalidOperationException>(() => host.RunUntil(() => false, 100, "a spawn"));
            Assert.Equal("The run ended after 3 frames, while waiting for a spawn.", ended.Message);
            Assert.True(host.HasEnded);
        }
    }

    [Fact]
    public void AHostThatFailsToSetUpLeavesNoRunBehind()
    {
        // The constructor throws before the caller has anything to dispose, so it must itself
        // clear away the run.
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new HostOptions { SettingsFile = " " }));

        Assert.Null(EngineRuntime.Current);
        using var next = new HeadlessHost();
        Assert.True(next.Step());
    }
}
