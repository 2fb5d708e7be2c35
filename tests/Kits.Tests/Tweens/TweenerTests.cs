/*
 * Checks how a TransformTweener plays, loops, stops and restarts by stepping a headless host in
 * 0.1 s frames and reading the target's local x. MoveTo builds the tweener under test and hooks
 * its start and end events to two counters, Seconds advances the host, and X reads the result.
 * Tweeners made in one test share the target and the counters, so the counts add up over all of
 * them. xUnit creates a new instance for each case, so these fields start afresh each time.
 */
using Engine;
using Engine.Hosting;
using Quillo.VelTweener;

namespace Kits.Tests.Tweens;

public sealed class TweenerTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Field initialisers run from top to bottom, so the host exists before the SceneObject below
    /// is created. Keep this order.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Transform _target = new SceneObject("Target").Transform;
    private int _starts;
    private int _ends;

    public void Dispose() => _host.Dispose();

    private TransformTweener MoveTo(float x, float duration = 1f, int loops = 1, EAnimationMode mode = EAnimationMode.TO, float delay = 0f)
    {
        var data = new TransformTweenData { duration = duration, loops = loops, mode = mode, delay = delay };
        // Position is the only channel given a value; y and z aim at 0.
        data.position.Value = new Vector3(x, 0f, 0f);
        var tweener = new TransformTweener(_target, data);
        tweener.OnAnimationStart += () => _starts++;
        tweener.OnAnimationEnd += () => _ends++;
        return tweener;
    }

    private float X => _target.LocalPosition.x;

    /// <summary>
    /// Rounds before the cast, because a float division can land just under a whole number and
    /// truncation would then drop a frame. Seconds(0.5f) is 5 steps.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / Frame), Frame);

    [Theory]
    [InlineData(EAnimationMode.TO, 0f, 5f, 10f)]
    [InlineData(EAnimationMode.FROM, 10f, 5f, 0f)]
    public void ALinearTweenRunsBetweenTheCapturedStateAndTheAuthoredValuesAndEndsExactly(EAnimationMode mode, float first, float half, float last)
    {
        var tweener = MoveTo(10f, mode: mode);
        tweener.Play();
        // Play writes the first value before any host step: TO begins at the captured 0, FROM at
        // the authored 10.
        Assert.Equal(first, X, 4);
        Assert.True(tweener.IsPlaying);

        Seconds(0.5f);
        Assert.Equal(half, X, 4);

        // This reaches 1.1 s, one frame past the duration, so rounding error in the summed frames
        // can't leave the tween short of its end. The final value is then compared without a
        // tolerance.
        Seconds(0.6f);
        Assert.Equal(last, X);
        Assert.False(tweener.IsPlaying);
        Assert.Equal((1, 1), (_starts, _ends));
    }

    [Theory]
    [InlineData(0, 1.2f, false)]
    [InlineData(3, 1.5f, true)]
    [InlineData(3, 3.1f, false)]
    [InlineData(-1, 10.5f, true)]
    public void LoopsRestartFromTheCapturedStateAndANegativeCountLoopsUntilStopped(int loops, float after, bool playing)
    {
        var tweener = MoveTo(10f, loops: loops);
        tweener.Play();
        Seconds(after);

        Assert.Equal(playing, tweener.IsPlaying);
        // Playing rows are sampled half way through a pass (1.5 s is in the second, 10.5 s in the
        // eleventh), so x is 5. Finished rows rest at 10, and a loop count of 0 still gives one
        // pass.
        Assert.Equal(playing ? 5f : 10f, X, 4);
        Assert.Equal(1, _starts);
        tweener.Stop(false);
        // Stop raises the end event for the rows still playing. The others raised it on finishing
        // and must not do so again, so the count is 1 in all four rows.
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void TheDelayWaitsInRealTimeEvenWhenTheGameIsFrozenAndNoFrameIsLostWithoutOne()
    {
        Time.TimeScale = 0f;
        var delayed = MoveTo(10f, delay: 0.2f);
        delayed.Play();
        Assert.True(delayed.IsPlaying);
        // A tween waiting out its delay already counts as playing, but its start event is held
        // back until the delay is over.
        Assert.Equal(0, _starts);
        Seconds(0.2f);
        Assert.Equal(1, _starts);
        Seconds(0.5f);
        // Five frames after the start give exactly half way, so the frame that ended the delay was
        // neither lost nor counted twice, even at a time scale of 0.
        Assert.Equal(5f, X, 4);
    }

    [Fact]
    public void ReplayingARunningTweenRestartsItFromWhereItIsAndTheOldRunDoesNotEndTheNewOne()
    {
        var tweener = MoveTo(10f);
        tweener.Play();
        Seconds(0.5f);
        // The second Play captures x = 5 as its new start and takes a full second from there to
        // 10. After another 0.6 s x is near 8.
        tweener.Play();
        Assert.Equal(5f, X, 4);

        // The first run would have ended here.
        Seconds(0.6f);
        Assert.True(tweener.IsPlaying);
        Assert.Equal(0, _ends);
        Assert.InRange(X, 5.5f, 9.5f);

        Seconds(0.5f);
        Assert.False(tweener.IsPlaying);
        Assert.Equal(10f, X);
        // Both runs report a start, but the replaced run reports no end.
        Assert.Equal((2, 1), (_starts, _ends));
    }

    [Fact]
    public void AnEndlessTweenOfNoDurationGivesTheFrameBackEachLoop()
    {
        using var log = Log.Capture();
        // Each pass ends at once, so an endless loop must yield a frame between passes or Play
        // would never return.
        var tweener = MoveTo(10f, duration: 0f, loops: -1);
        tweener.Play();
        Seconds(0.5f);

        Assert.DoesNotContain(log.Entries, e => e.Type == LogType.Error);
        Assert.True(tweener.IsPlaying);
        // Stopping with true completes the tween, which writes the end value of 10.
        tweener.Stop(true);
        Assert.Equal(10f, X);
        Assert.False(tweener.IsPlaying);
    }

    [Fact]
    public void FiniteLoopsOfNoDurationJumpToTheEndAtOnce()
    {
        var tweener = MoveTo(10f, duration: 0f, loops: 3);
        tweener.Play();
        // All three passes finish inside Play, with no host step, and still raise just one start
        // and one end.
        Assert.Equal(10f, X);
        Assert.False(tweener.IsPlaying);
        Assert.Equal((1, 1), (_starts, _ends));
    }

    [Fact]
    public void StoppingWithoutCompletingLeavesTheTargetAndOnlyAPlayingTweenReportsItsEnd()
    {
        var tweener = MoveTo(10f);
        tweener.Stop(false);
        Assert.Equal(0, _ends);

        tweener.Play();
        Seconds(0.3f);
        tweener.Stop(false);
        // The second Stop finds nothing playing, so the end count stays at 1.
        tweener.Stop(false);
        Assert.Equal(3f, X, 4);
        Assert.Equal(1, _ends);
        Seconds(1f);
        Assert.Equal(3f, X, 4);
    }

    [Fact]
    public void PausingOnlyChangesWhatIsPlayingReports()
    {
        var tweener = MoveTo(10f);
        tweener.Play();
        tweener.Pause();
        tweener.SetTimescale(0.5f);
        Seconds(0.3f);
        Assert.False(tweener.IsPlaying);
        // After 0.3 s x is 3: neither the pause nor the 0.5 time scale slowed the run, or x would
        // be 0 or 1.5.
        Assert.Equal(3f, X, 4);
        tweener.Resume();
        Assert.True(tweener.IsPlaying);
        Assert.Equal(0.5f, tweener.TimescaleOverride);
    }

    [Fact]
    public void AStopEndsARunThatAGroupRunsItselfAtItsNextFrame()
    {
        var tweener = MoveTo(10f);
        // Here the routine is started from Animate directly, not through Play, and Stop must still
        // reach it.
        var routine = RoutineRunner.StartRoutine(tweener.Animate());
        Seconds(0.3f);
        tweener.Stop(false);
        // The run notices the stop only when it is next resumed, so one step is needed before the
        // routine reads as finished.
        _host.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(3f, X, 4);
    }

    [Fact]
    public void TweensRunOnOnePersistentRunnerAndOutliveTheirObjectBeingDisabled()
    {
        var tweener = MoveTo(10f);
        tweener.Play();
        // The routine lives on the shared runner, not on the target, so disabling the target
        // doesn't halt it.
        _target.SceneObject.SetActive(false);
        Seconds(0.5f);

        Assert.Equal(5f, X, 4);
        var runner = SceneObject.Find(RoutineRunner.ObjectName)!;
        Assert.Equal(-1, runner.Scene.BuildIndex);
        Assert.True(RoutineRunner.isAlive);

        MoveTo(3f).Play();
        Assert.Single(EngineObject.FindObjectsOfType<RoutineRunnerBehaviour>());
        EngineObject.DestroyNow(runner);
        Assert.False(RoutineRunner.isAlive);
        tweener.Stop(false);
        // The counter covers both tweeners, so 1 means just one end was reported across destroying
        // the runner and calling Stop.
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void RotationAndScaleAreWrittenOnlyWhenAnimated()
    {
        // A scale other than 1 makes an unwanted write to the scale channel visible.
        _target.LocalScale = new Vector3(2f, 2f, 2f);
        var data = new TransformTweenData { duration = 1f };
        data.rotation.Value = Quaternion.Euler(0f, 90f, 0f);
        new TransformTweener(_target, data).Play();
        Seconds(1.1f);

        Assert.True(_target.LocalRotation == Quaternion.Euler(0f, 90f, 0f));
        Assert.Equal(new Vector3(2f, 2f, 2f), _target.LocalScale);
        Assert.Equal(Vector3.Zero, _target.LocalPosition);
    }
}
