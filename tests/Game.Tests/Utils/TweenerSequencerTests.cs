/*
 * Checks the lifecycle of tweens and the pass in which TweenerSequencer steps them once a frame.
 * RecordingTween counts updates and completions, so a test can tell a skipped step from a doubled
 * one. Several tests start, kill or restart tweens from inside a completion callback, while the
 * pass is still running. They depend on the order of that pass, last started first, so the order
 * of the Start calls is part of each setup.
 */
using Engine;
using Utils.Tweener;

namespace Game.Tests.Utils;

public sealed class TweenerSequencerTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static TweenerSequencer Sequencer => TweenerSequencer.Instance!;

    /// <summary>
    /// Frames are 0.25 s long. A duration of 1 gets updates at 0.25, 0.5 and 0.75 and completes on
    /// the fourth frame. Durations of 0 and 0.25 are both used up by the first frame, so they
    /// complete without any update.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.25f, 0, 1)]
    [InlineData(1f, 3, 4)]
    public void ATweenStepsUntilItsDurationRunsOutThenCompletesInsteadOfStepping(float duration, int updates, int completingFrame)
    {
        var callbacks = 0;
        var tween = new RecordingTween(duration, () => callbacks++);
        tween.Start();

        _world.Frames(completingFrame - 1);
        Assert.Equal((updates, 0, ATween.STATE.STARTED), (tween.Updates, callbacks, tween.State));

        _world.Frames(1);
        Assert.Equal((updates, 1, 1, ATween.STATE.COMPLETED), (tween.Updates, tween.Completions, callbacks, tween.State));
        Assert.Equal(0, Sequencer.Count);

        // Further frames must neither step the tween nor run its callback a second time.
        _world.Frames(3);
        Assert.Equal((updates, 1), (tween.Updates, callbacks));
    }

    [Fact]
    public void TheFirstStartMakesTheSequencerKeptAcrossLoadsAndAStartedTweenJoinsItOnce()
    {
        // A negative duration never runs out, so this tween stays started until something kills
        // it.
        var tween = new RecordingTween(-1f);
        Assert.Equal(ATween.STATE.IDLE, tween.State);

        tween.Start();
        tween.Start();

        Assert.Equal(1, Sequencer.Count);
        Assert.Equal("~Utils.Tweener.TweenerSequencer", Sequencer.SceneObject.Name);
        Assert.Same(SceneManager.PersistentScene, Sequencer.SceneObject.Scene);
        // Two updates in two frames confirm that the second Start did not make it step twice per
        // frame.
        _world.Frames(2);
        Assert.Equal(2, tween.Updates);
    }

    [Fact]
    public void AtTimeScaleZeroTweensStandStillAndGoOnWhenTimeRunsAgain()
    {
        var tween = new RecordingTween(1f);
        tween.Start();
        _world.Frames(2);

        Time.TimeScale = 0f;
        _world.Frames(20);
        // The last delta was 0.25 before the stop, so a 0 here shows that the tween is still
        // stepped, only with no time.
        Assert.Equal((ATween.STATE.STARTED, 0.5f, 0f), (tween.State, tween.SpentTime, tween.LastDeltaTime));

        Time.TimeScale = 1f;
        // The 0.5 s already spent is kept: this frame reaches 0.75 and the next one completes the
        // tween.
        _world.Frames(1);
        Assert.Equal(ATween.STATE.STARTED, tween.State);
        _world.Frames(1);
        Assert.Equal(ATween.STATE.COMPLETED, tween.State);
    }

    [Fact]
    public void ACallbackThatKillsATweenNotYetSteppedInThePassLeavesTheOthersSteppedOnce()
    {
        // Stepped last started first: the completing tween's callback runs before the two started before it.
        var first = new RecordingTween(-1f);
        var second = new RecordingTween(-1f);
        first.Start();
        second.Start();
        // The pass runs completing, second, first. The callback therefore removes first before its
        // turn, and that removal must not make second miss its step or get two.
        var completing = new RecordingTween(0f, () => first.Kill(false));
        completing.Start();

        _world.Frames(1);

        Assert.Equal((0, 1), (first.Updates, second.Updates));
        // Kill(false) takes the tween out of the sequencer but leaves its state at STARTED.
        Assert.Equal(ATween.STATE.STARTED, first.State);
        Assert.Equal(ATween.STATE.COMPLETED, completing.State);
        Assert.Equal(1, Sequencer.Count);
        _world.Frames(2);
        Assert.Equal((0, 3), (first.Updates, second.Updates));
    }

    [Fact]
    public void ACallbackMayKillItselfOrATweenAlreadySteppedInThePass()
    {
        var stepped = new RecordingTween(-1f);
        // Declared as null first because the callback has to capture the variable before the tween
        // exists.
        RecordingTween? self = null;
        var killedByEarlier = new RecordingTween(-1f);
        var killer = new RecordingTween(0f, () => killedByEarlier.Kill(true));
        self = new RecordingTween(0f, () => self!.Kill(false));
        // The pass runs in reverse: stepped, self, killedByEarlier, killer. So killedByEarlier
        // gets its one update first, and then killer, started earlier but stepped later, completes
        // it through Kill(true).
        killer.Start();
        killedByEarlier.Start();
        self.Start();
        stepped.Start();

        _world.Frames(2);

        Assert.Equal(2, stepped.Updates);
        Assert.Equal((1, 1, ATween.STATE.COMPLETED), (killedByEarlier.Updates, killedByEarlier.Completions, killedByEarlier.State));
        Assert.Equal(1, self.Completions);
        Assert.Equal(1, Sequencer.Count);
    }

    [Fact]
    public void ATweenStartedDuringAPassIsFirstSteppedInTheNext()
    {
        var later = new RecordingTween(-1f);
        var restarted = new RecordingTween(-1f);
        restarted.Start();
        // Completed and started again by a callback of the pass: it waits for the next pass like any new tween.
        var starter = new RecordingTween(0f, () =>
        {
            later.Start();
            restarted.Kill(true);
            restarted.Start();
        });
        starter.Start();

        // starter was started last, so its callback runs before restarted has had its turn. Even
        // so, neither tween may be stepped until the next pass.
        _world.Frames(1);
        Assert.Equal((0, 0), (later.Updates, restarted.Updates));

        _world.Frames(1);
        Assert.Equal((1, 1), (later.Updates, restarted.Updates));
    }

    [Fact]
    public void KillingWithoutCompletionStopsTheTweenWhereItIs()
    {
        var callbacks = 0;
        var tween = new RecordingTween(1f, () => callbacks++);
        tween.Start();
        _world.Frames(1);

        tween.Kill(false);
        // Eight more frames are two seconds, well past the duration, so a tween still in the
        // sequencer would have completed by now.
        _world.Frames(8);

        Assert.Equal((1, 0, 0, ATween.STATE.STARTED), (tween.Updates, tween.Completions, callbacks, tween.State));
        Assert.Equal(0, Sequencer.Count);
    }

    [Fact]
    public void ACompletedTweenStartedAgainRunsAnewFromNow()
    {
        var tween = new RecordingTween(0.5f);
        tween.Start();
        _world.Frames(4);
        Assert.Equal(ATween.STATE.COMPLETED, tween.State);

        // The first run took one update and one completion. Starting again resets the spent time,
        // so the second run adds one more of each.
        tween.Start();
        Assert.Equal(0f, tween.SpentTime);
        _world.Frames(1);
        Assert.Equal((2, ATween.STATE.STARTED), (tween.Updates, tween.State));
        _world.Frames(1);
        Assert.Equal((2, ATween.STATE.COMPLETED), (tween.Completions, tween.State));
    }

    [Fact]
    public void OnceTheApplicationQuitsNoTweenStarts()
    {
        _world.Frames(1);
        // After the host closes, Start must leave the tween IDLE instead of joining a sequencer.
        _world.Host.Close();
        var tween = new RecordingTween(1f);

        using (Log.Capture()) tween.Start();

        Assert.Equal(ATween.STATE.IDLE, tween.State);
    }

    [Fact]
    public void ThePassAllocatesNothingAfterWarmUp()
    {
        // The engine's own frame has a small constant cost; the tweens must add nothing to it.
        var completions = 0;
        // This endless tween brings the sequencer into being, so the baseline already includes its
        // per-frame cost.
        new RecordingTween(-1f).Start();
        _world.Frames(10);
        var engineOnly = AllocatedOver(60);

        // The long tweens last 100 s, while the 70 frames that follow cover only 17.5 s, so none
        // of them ends during the measurement.
        var flight = new CurvedMoveTween.CurvedMoveData { duration = 100f, heightCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)) };
        var turn = new RotatorTween.RotatorTweenParams { duration = 100f };
        var spin = new ForeverRotatorTween.ForeverRotatorTweenParams { rotationSpeed = new Vector3(0f, 90f, 0f) };
        var target = TweenWorld.At("Target", new Vector3(10f, 0f, 0f));
        for (var i = 0; i < 20; i++)
        {
            new CurvedMoveTween(flight, TweenWorld.At($"Flying {i}", Vector3.Zero), target).Start();
            new RotatorTween(turn, TweenWorld.At($"Turning {i}", Vector3.Zero), new Vector3(0f, 180f, 0f)).Start();
            new ForeverRotatorTween(spin, TweenWorld.At($"Spinning {i}", Vector3.Zero)).Start();
        }
        // A short tween that starts itself again on completion: completions and joins take part too.
        RecordingTween? again = null;
        // Completes on every second frame and rejoins from its own callback, which gives about 35
        // completions in 70 frames.
        again = new RecordingTween(0.5f, () => { completions++; again!.Start(); });
        again.Start();
        // Warm-up: one-time allocations of the new tweens have to happen before the measured
        // frames.
        _world.Frames(10);

        Assert.Equal(engineOnly, AllocatedOver(60));
        Assert.True(completions > 20);
    }

    /// <summary>
    /// The counter covers only the calling thread and only ever grows, so a garbage collection in
    /// between does not disturb the difference.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
