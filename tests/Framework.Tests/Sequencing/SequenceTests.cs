/*
 * Checks sequences of actions, waits and routines that run step by step on the host's frames.
 * Tests build a sequence, start it, step the host by fixed frames, and compare a log of which step
 * ran in which frame. The first step can run inside the call that starts the sequence, at frame 0,
 * and an action then holds the sequence until the next frame. Most expected frame numbers follow
 * from that rule, including those for stopping, repeating and failing.
 */
using System.Collections;
using Engine;
using Framework.Executor;
using Framework.Tests.Support;
using Quillo.Services.DevTools;

namespace Framework.Tests.Sequencing;

public sealed class SequenceTests : HostTest
{
    private const float Frame = 0.25f; // a binary fraction keeps scaled times exact
    private readonly List<string> _ran = new();

    /// <summary>
    /// The frame number is read when the step runs, not when it is added, so an entry such as b@1
    /// tells when the action happened.
    /// </summary>
    private Action Mark(string name) => () => _ran.Add($"{name}@{Time.FrameCount}");

    [Fact]
    public void AnActionWithoutDelayRunsInsideTheCall()
    {
        Sequence.Run(Mark("a"), 0f);
        Assert.Equal(new[] { "a@0" }, _ran);
        Assert.Throws<ArgumentNullException>(() => Sequence.Run((Action)null!, 0f));
    }

    [Fact]
    public void EachActionStepTakesAFrameAndTheSequenceEndsTheFrameAfterTheLast()
    {
        var sequence = Sequence.Create().AddAction(Mark("a")).AddAction(Mark("b"));

        sequence.Run(0f);
        Assert.True(sequence.IsRunning);
        Host.Step(Frame);
        Assert.True(sequence.IsRunning);
        // The last action also takes its frame: b runs in frame 1, and the sequence is reported as
        // finished after this second step.
        Host.Step(Frame);

        Assert.Equal(new[] { "a@0", "b@1" }, _ran);
        Assert.False(sequence.IsRunning);
    }

    /// <summary>
    /// Zero and -2 still give one pass. The value -1 is missing here because it repeats without
    /// end.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(3, 3)]
    public void TheStepsRunAtLeastOnce(int numberOfRepeat, int passes)
    {
        var sequence = Sequence.Create().AddAction(Mark("a"));
        sequence.RunRepeat(numberOfRepeat, 0f, 0f);

        Host.Step(20, Frame);

        Assert.Equal(passes, _ran.Count);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void RepeatedPassesWaitTheRepeatRateWithNoPauseAfterTheLast()
    {
        var times = new List<float>();
        var sequence = Sequence.Create().AddAction(() => times.Add(Time.ScaledTime));

        sequence.RunRepeat(3, 0f, 1f);
        Host.RunUntil(() => !sequence.IsRunning, 40, Frame);

        Assert.Equal(new[] { 0f, 1.25f, 2.5f }, times); // 1 s apart, plus the action's frame
        // The last action runs at 2.5 and takes one frame of 0.25; a pause after it would have
        // ended the sequence at 3.75.
        Assert.Equal(2.75f, Time.ScaledTime);
    }

    [Fact]
    public void TheInitialDelayIsScaledTimeAndARealTimeDelayIgnoresTheTimeScale()
    {
        var scaled = Sequence.Create().AddAction(Mark("scaled"));
        var real = Sequence.Create().AddRealTimeDelay(0.5f).AddAction(Mark("real"));
        scaled.Run(0.5f);
        real.Run(0f);
        // Scaled time stands still from here, so the scaled delay makes no progress during the
        // next eight frames, while the real-time delay ends after 0.5 / 0.25 = 2 frames.
        Time.TimeScale = 0f;

        Host.Step(8, Frame);
        Assert.Equal(new[] { "real@2" }, _ran);

        Time.TimeScale = 1f;
        // Two frames of 0.25 make up the 0.5 seconds of scaled delay, which puts the action in
        // frame 8 + 2 = 10.
        Host.Step(2, Frame);
        Assert.Equal(new[] { "real@2", "scaled@10" }, _ran);
    }

    [Fact]
    public void StopEndsARepeatingSequenceAfterTheCurrentPass()
    {
        var sequence = Sequence.Create().AddAction(Mark("a")).AddAction(Mark("b")).AddAction(Mark("c"));
        sequence.RunRepeat(-1, 0f, 0f);

        // Step a has already run inside RunRepeat; Stop lets b and c complete the pass and
        // prevents another.
        sequence.Stop();
        Host.Step(10, Frame);

        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, _ran);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void StopNowEndsARepeatingSequenceBeforeItsNextStep()
    {
        var sequence = Sequence.Create().AddAction(Mark("a")).AddAction(Mark("b")).AddAction(Mark("c"));
        sequence.RunRepeat(-1, 0f, 0f);

        // Unlike Stop, this skips the rest of the pass, so b and c do not run.
        sequence.StopNow();
        Host.Step(10, Frame);

        Assert.Equal(new[] { "a@0" }, _ran);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void StopNowDuringADelayLetsTheWaitFinishAndSkipsTheRest()
    {
        var sequence = Sequence.Create().AddDelay(5f).AddAction(Mark("after"));
        sequence.Run(0f);
        // Four frames are one second into the wait. At the check below 3.5 seconds have passed,
        // and the last 20 frames bring the total to 8.5, beyond the 5 second delay.
        Host.Step(4, Frame);

        sequence.StopNow();
        Host.Step(10, Frame);
        Assert.True(sequence.IsRunning); // still in the 5 s wait
        Host.Step(20, Frame);

        Assert.Empty(_ran);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void StopDuringThePauseBetweenPassesLetsExactlyOneMorePassRun()
    {
        var sequence = Sequence.Create().AddAction(Mark("a"));
        sequence.RunRepeat(-1, 0f, 2f);
        Host.Step(2, Frame); // the first pass is done; the 2 s pause has begun

        sequence.Stop();
        // Ten seconds would hold several more passes at a 2 second pause. The stop request is
        // honoured at the end of a pass, so the one after the pause still runs.
        Host.Step(40, Frame);

        Assert.Equal(2, _ran.Count);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void RunningARunningSequenceWarnsAndStartsNoSecondRoutine()
    {
        using var log = Log.Capture();
        var sequence = Sequence.Create().AddAction(Mark("a")).AddDelay(1f);
        sequence.RunRepeat(-1, 0f, 0f);
        sequence.Stop();

        // The refused call must leave the earlier stop request in place: the endless sequence ends
        // after its one pass, and a second routine would have logged a second a.
        sequence.Run(0f);
        Host.Step(20, Frame);

        Assert.Single(_ran);
        Assert.True(log.Contains(LogType.Warning, "[shell]: Sequence is already Running"));
    }

    [Fact]
    public void StoppingAnIdleSequenceWarnsAndDoesNothingElse()
    {
        using var log = Log.Capture();
        var sequence = Sequence.Create().AddAction(Mark("a"));

        sequence.Stop();
        sequence.StopNow();
        sequence.Run(0f);
        Host.Step(3, Frame);

        Assert.Single(_ran); // starting clears both flags
        Assert.Equal(new[] { "[shell]: Sequence is not Running", "[sequence]: Sequence is not Running" },
            log.OfType(LogType.Warning).Select(e => e.Message));
    }

    /// <summary>
    /// The action before the delay costs one frame itself. A delay of 3 therefore puts b in frame
    /// 4, and zero or a negative delay adds nothing to that one frame.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(3, 4)]
    public void AFrameDelayLetsThatManyFramesPass(int frames, int framesBetween)
    {
        var sequence = Sequence.Create().AddAction(Mark("a")).AddFrameDelay(frames).AddAction(Mark("b"));
        sequence.Run(0f);
        Host.Step(10, Frame);

        Assert.Equal(new[] { "a@0", $"b@{framesBetween}" }, _ran);
    }

    [Fact]
    public void WaitUntilTestsOncePerFrameAndANullConditionDoesNotWait()
    {
        var open = false;
        // The null and the already true condition cost no frame, so a still runs at frame 0. The
        // third condition turns true after frame 3 and is seen at the next test, in frame 4.
        var sequence = Sequence.Create().WaitUntil(null).WaitUntil(() => true).AddAction(Mark("a")).WaitUntil(() => open).AddAction(Mark("b"));
        sequence.Run(0f);
        Host.Step(3, Frame);
        open = true;
        Host.Step(2, Frame);

        Assert.Equal(new[] { "a@0", "b@4" }, _ran);
    }

    /// <summary>
    /// The second run starts at frame 3 and logs a there. The action that no longer fails then
    /// takes frame 4, so b runs in frame 5; the exhausted routine takes no frame, so b runs in
    /// frame 4.
    /// </summary>
    [Theory]
    [InlineData("action", 5)] // the action step costs its frame again
    [InlineData("routine", 4)] // the exhausted routine ends at once
    public void AStepThatThrowsEndsTheSequenceSoItCanRunAgain(string failingStep, int frameOfB)
    {
        using var log = Log.Capture();
        var fail = true;
        var sequence = Sequence.Create().AddAction(Mark("a"));
        // An action that fails the first time; a routine that throws, and is exhausted on the next run.
        if (failingStep == "action") sequence.AddAction(() => { if (fail) throw new InvalidOperationException("step broke"); });
        else sequence.AddAction(Throwing());
        sequence.AddAction(Mark("b"));

        sequence.Run(0f);
        Host.Step(3, Frame);
        Assert.False(sequence.IsRunning);
        Assert.True(log.Contains(LogType.Exception, "broke"));
        Assert.Equal(new[] { "a@0" }, _ran);

        fail = false;
        sequence.Run(0f);
        Host.Step(3, Frame);
        Assert.Equal(new[] { "a@0", "a@3", $"b@{frameOfB}" }, _ran);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void StoppingEveryRoutineOfTheExecutorEndsItsSequences()
    {
        var sequence = Sequence.Create().AddDelay(10f).AddAction(Mark("late"));
        sequence.Run(0f);
        Sequence.RunRepeat(Mark("static"), -1, 0f, 1f);

        // The routines are stopped from outside, without telling the sequence, yet it must not go
        // on reporting that it runs. The static action had its first pass inside its own call,
        // hence static@0.
        MainThreadExecutor.StopAllRoutines();
        Host.Step(60, Frame);

        Assert.False(sequence.IsRunning);
        Assert.Equal(new[] { "static@0" }, _ran);
        // Clearing removes the old delay and action. Otherwise the new step would wait behind the
        // 10 second delay instead of running inside the call at frame 60.
        sequence.Clear();
        sequence.AddAction(Mark("again")).Run(0f);
        Assert.Contains("again@60", _ran);
    }

    [Fact]
    public void AddSequenceCopiesTheOtherStepsAsTheyAreNow()
    {
        var other = Sequence.Create().AddAction(Mark("x"));
        var sequence = Sequence.Create().AddSequence(other);
        // The steps were copied by AddSequence, so a step added to the other sequence afterwards
        // does not appear in this one.
        other.AddAction(Mark("added later"));
        Assert.Throws<ArgumentNullException>(() => sequence.AddSequence(null!));

        sequence.Run(0f);
        Host.Step(5, Frame);

        Assert.Equal(new[] { "x@0" }, _ran);
    }

    [Fact]
    public void ARoutineStepIsReusedWhileARoutineFactoryMakesAFreshOneEachPass()
    {
        var reusedRuns = 0;
        var freshRuns = 0;
        // An iterator object cannot be started over: it counts in the first pass and is already
        // finished in the other two. The lambda in the next call makes a new iterator for each of
        // its three passes.
        Sequence.RunRepeat(CountOnce(() => reusedRuns++), 3, 0f, 0f);
        Sequence.RunRepeat(() => CountOnce(() => freshRuns++), 3, 0f, 0f);

        Host.Step(20, Frame);

        Assert.Equal(1, reusedRuns);
        Assert.Equal(3, freshRuns);
    }

    /// <summary>
    /// An iterator's body starts at its first MoveNext, so the counter rises when a pass runs the
    /// routine and not when the routine is created.
    /// </summary>
    private static IEnumerator CountOnce(Action count)
    {
        count();
        yield return null;
    }

    private static IEnumerator Throwing()
    {
        // Yielding first makes the exception come a frame after the routine starts. Once an
        // iterator has thrown, its next MoveNext returns false, which is why the second run passes
        // straight over this step.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }
}
