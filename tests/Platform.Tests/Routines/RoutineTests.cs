/*
 * Checks the routine runner: when a body advances, what each kind of wait resumes on, and how
 * routines end, fail or are started again on an old handle. StartRoutine runs the body at once up
 * to its first wait, and the rest runs only when the test calls Step on the host. Bodies are
 * mostly local iterator functions that write to the trace, so the order of its entries is the
 * order of execution. The owner behaviour matters as well, since disabling or deactivating it
 * decides whether its routines run.
 */
using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Host _owner;
    private readonly List<string> _trace = new();

    public RoutineTests()
    {
        _owner = new SceneObject("owner").AddComponent<Host>();
        // Gets the owner's first frame over with, so the step counts in the tests start from a
        // settled state.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstStepRunsInsideStartUpToTheFirstWait()
    {
        _owner.StartRoutine(Steps());
        // No step has happened yet, so "a" can only have come from inside StartRoutine.
        Assert.Equal(new[] { "a" }, _trace);

        _host.Step();
        Assert.Equal(new[] { "a", "b" }, _trace);

        IEnumerator Steps()
        {
            _trace.Add("a");
            yield return null;
            _trace.Add("b");
        }
    }

    /// <summary>
    /// At 1/60 second a frame, 0.5 seconds takes 30 frames: the wait is over after 30 and not after
    /// 29. A time scale of 0 never lets it end, and a wait of 0 seconds still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30, true)]
    [InlineData(1f, 0.5f, 29, false)]
    [InlineData(0f, 0.5f, 1000, false)]
    [InlineData(1f, 0f, 1, true)]
    public void ScaledWaitFollowsTheTimeScale(float timeScale, float seconds, int frames, bool resumed)
    {
        Time.TimeScale = timeScale;
        var done = false;
        _owner.StartRoutine(Wait());

        _host.Step(frames, 1f / 60f);

        Assert.Equal(resumed, done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
    }

    [Fact]
    public void RealTimeWaitIgnoresTheTimeScale()
    {
        Time.TimeScale = 0f;
        var done = false;
        _owner.StartRoutine(Wait());

        // One frame more than the 30 that half a second takes, which leaves room for rounding.
        _host.Step(31, 1f / 60f);

        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done = true;
        }
    }

    [Fact]
    public void NestedRoutineWithoutAWaitCostsNoFrame()
    {
        _owner.StartRoutine(Outer());

        // An enumerator that is yielded runs as a nested routine in the same call, and when it
        // ends without waiting the outer body goes on at once. No step is made, so "next frame" is
        // absent.
        Assert.Equal(new[] { "outer", "inner", "after inner" }, _trace);

        IEnumerator Outer()
        {
            _trace.Add("outer");
            yield return Inner();
            _trace.Add("after inner");
            yield return null;
            _trace.Add("next frame");
        }

        IEnumerator Inner()
        {
            _trace.Add("inner");
            yield break;
        }
    }

    [Fact]
    public void StoppingTheParentStopsItsNestedRoutine()
    {
        var routine = _owner.StartRoutine(Outer());
        _host.Step();
        // The nested body is suspended after "inner 2" (one entry from the start, one from the
        // step). Stopping the outer handle must end it too, or the three further steps would add
        // more entries.
        routine.Stop();
        _host.Step(3);

        Assert.Equal(new[] { "inner 1", "inner 2" }, _trace);
        Assert.False(routine.IsRunning);

        IEnumerator Outer()
        {
            yield return Inner();
            _trace.Add("outer after");
        }

        IEnumerator Inner()
        {
            for (var i = 1; i <= 5; i++)
            {
                _trace.Add($"inner {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void RoutineEndsWhenItsHostIsDisabledAndMayStopItself()
    {
        var ticks = 0;
        // The body reads this variable only after its first wait, by which time StartRoutine has
        // returned and assigned it.
        Routine? self = null;
        _owner.StartRoutine(Forever());
        self = _owner.StartRoutine(StopsItself());
        _host.Step(2);
        _owner.Enabled = false;
        _host.Step(2);

        // One tick inside StartRoutine and one for each of the two steps; the two steps after
        // disabling add none.
        Assert.Equal(3, ticks);
        Assert.False(self.IsRunning);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        IEnumerator StopsItself()
        {
            yield return null;
            self!.Stop();
            _trace.Add("not reached");
        }
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesAfterItEnds()
    {
        // Three waits mean the body ends on the third step: the start reaches the first wait and
        // each step passes one.
        var inner = _owner.StartRoutine(Frames(3));
        _owner.StartRoutine(WaitFor(inner));

        _host.Step(2);
        Assert.DoesNotContain("waited", _trace);
        // The waiter resumes in the very step in which the other routine ends, not one frame
        // later.
        _host.Step();
        Assert.Contains("waited", _trace);
        Assert.False(inner.IsRunning);

        IEnumerator Frames(int n)
        {
            for (var i = 0; i < n; i++) yield return null;
        }

        IEnumerator WaitFor(Routine other)
        {
            yield return other;
            _trace.Add("waited");
        }
    }

    [Fact]
    public void ConditionIsCheckedOncePerFrame()
    {
        var checks = 0;
        var open = false;
        _owner.StartRoutine(Wait());
        _host.Step(4);
        open = true;
        _host.Step();

        // Four checks while closed and one that finds it open. The condition is not evaluated when
        // the routine starts, or the count would be 6.
        Assert.Equal(5, checks);
        Assert.Contains("open", _trace);

        IEnumerator Wait()
        {
            yield return new WaitUntil(() => { checks++; return open; });
            _trace.Add("open");
        }
    }

    [Fact]
    public void EndOfFrameAndPhysicsWaitsResumeAtTheirPoints()
    {
        // Started first yet expected last: the point in the frame decides the order, not the order
        // of starting.
        _owner.StartRoutine(EndOfFrame());
        _owner.StartRoutine(Physics());
        // The frame is long enough to include a physics step, on which the second routine depends.
        _host.Step(0.02f);

        Assert.Equal(new[] { "physics", "end of frame" }, _trace);

        IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            _trace.Add("end of frame");
        }

        IEnumerator Physics()
        {
            yield return WaitForPhysicsStep.Instance;
            _trace.Add("physics");
        }
    }

    [Fact]
    public void ExceptionEndsOnlyItsRoutine()
    {
        using var log = Log.Capture();
        var other = _owner.StartRoutine(Ticks());
        _owner.StartRoutine(Throws());
        // The exception comes on the first step. The second one shows that the host keeps stepping
        // and the other routine lives on.
        _host.Step(2);

        Assert.True(other.IsRunning);
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("bad step"));

        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }

        IEnumerator Ticks()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void RoutineThatNeverWaitsIsStoppedAndLogged()
    {
        using var log = Log.Capture();
        // Each yielded routine ends at once and costs no frame, so this body would hold
        // StartRoutine forever. The call returns only because the runner gives up on the body and
        // logs an error.
        var routine = _owner.StartRoutine(NeverWaits());

        Assert.False(routine.IsRunning);
        Assert.True(log.Contains(LogType.Error, "without waiting"));

        IEnumerator NeverWaits()
        {
            while (true) yield return Empty();
        }

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    [Fact]
    public void StartOnAnInactiveHostDoesNotRun()
    {
        using var log = Log.Capture();
        _owner.SceneObject.SetActive(false);

        // The caller still gets a handle, not null, but not even the part before the first wait is
        // run.
        var routine = _owner.StartRoutine(Steps());

        Assert.False(routine.IsRunning);
        Assert.Empty(_trace);
        Assert.True(log.Contains(LogType.Warning, "not started"));

        IEnumerator Steps()
        {
            _trace.Add("ran");
            yield break;
        }
    }

    [Fact]
    public void ARestartRunsTheNewBodyOnAHandleThatIsNoLongerRunningAndOnANewOneOtherwise()
    {
        var first = _owner.StartRoutine(Steps("a"));
        _host.Step();
        Assert.False(first.IsRunning);

        // The handle has finished and belongs to this host, so it is used again, and the new body
        // runs to its first wait inside the call.
        var again = _owner.RestartRoutine(first, Steps("b"));
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        _host.Step();
        Assert.Equal(new[] { "a 1", "a 2", "b 1", "b 2" }, _trace);

        // A running handle is never taken over; a stopped one is, though a wait list still holds its old run, which
        // must not step the new body a second time.
        var running = _owner.StartRoutine(Steps("c"));
        // The handle is still running "c", so "d" gets a new one and both would go on side by
        // side.
        Assert.NotSame(running, _owner.RestartRoutine(running, Steps("d")));
        running.Stop();
        // Stopped before its second step, "c" never writes "c 2"; the handle now carries "e".
        Assert.Same(running, _owner.RestartRoutine(running, Steps("e")));
        var other = new SceneObject("other").AddComponent<Host>();
        _host.Step();
        // The handle is finished but came from another host, so it is not taken over.
        Assert.NotSame(first, other.RestartRoutine(first, Steps("f")));
        _host.Step(2);
        Assert.Equal(new[] { "a 1", "a 2", "b 1", "b 2", "c 1", "d 1", "e 1", "d 2", "e 2", "f 1", "f 2" }, _trace);
        Assert.False(running.IsRunning);

        IEnumerator Steps(string name)
        {
            _trace.Add(name + " 1");
            yield return null;
            _trace.Add(name + " 2");
        }
    }

    [Fact]
    public void RestartingAFinishedRoutineAllocatesNothingAfterWarmUp()
    {
        var body = new Countdown();
        // A null handle is allowed and makes a new routine, so a caller can use one expression for
        // first and later runs.
        var routine = _owner.RestartRoutine(null, body.Reset(2));
        _host.Step(3);
        // Read after a full first round, so whatever is created once does not count. The counter
        // covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            routine = _owner.RestartRoutine(routine, body.Reset(2));
            // Reset(2) gives two waits: one is reached in the start, one on the first step, and
            // the second step ends the body. Three steps therefore leave the handle free for the
            // next round.
            _host.Step(3);
        }
        // Holds only because the body is reused too; a new iterator object in each round would be
        // counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, body.Left);
    }

    [Fact]
    public void ABodyThatStopsItsOwnRoutineAndRunsItAgainRunsOnlyTheNewRun()
    {
        Routine? handle = null;
        var restarted = false;
        handle = _owner.StartRoutine(Restarting("old"));
        _host.Step(3);
        // The new body's first part runs inside the restart call, in the middle of the old one.
        // "old 2" must not appear, since the old body is never advanced past its last wait.
        Assert.Equal(new[] { "old 1", "new 1", "old went on", "new 2" }, _trace);
        Assert.False(handle.IsRunning);

        IEnumerator Restarting(string name)
        {
            _trace.Add(name + " 1");
            yield return null;
            if (!restarted)
            {
                // Set before the restart, because the new body shares this flag and must skip this
                // branch.
                restarted = true;
                // Stop does not cut the body short: control returns here and the old code runs on
                // to its next yield.
                handle!.Stop();
                Assert.Same(handle, _owner.RestartRoutine(handle, Restarting("new")));
                _trace.Add("old went on");
                yield return null;
            }
            _trace.Add(name + " 2");
        }
    }

    [Fact]
    public void StoppingAllOfAHostStopsOnlyThoseRunningThenAndAllocatesNothing()
    {
        var started = new List<string>();
        var routines = new[] { _owner.StartRoutine(Forever("a")), _owner.StartRoutine(StartsAnotherWhenStopped()), _owner.StartRoutine(Forever("c")) };
        // Stopping the second routine starts a new one while the host's routines are being
        // stopped. That newcomer must survive, so the stop may cover only those present when it
        // began.
        _owner.StopAllRoutines();
        Assert.All(routines, r => Assert.False(r.IsRunning));
        // The one started by a stop runs on; the stopped ones do not.
        _host.Step();
        // "a" and "c" come from their starts; "d" is written once when started during the stop and
        // once by the step.
        Assert.Equal(new[] { "a", "c", "d", "d" }, started);
        // Ends the surviving "d", so the measured call below finds nothing left to stop.
        _owner.StopAllRoutines();

        var before = GC.GetAllocatedBytesForCurrentThread();
        _owner.StopAllRoutines();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        IEnumerator Forever(string name)
        {
            while (true)
            {
                started.Add(name);
                yield return null;
            }
        }

        IEnumerator StartsAnotherWhenStopped()
        {
            // The body is suspended inside the try, so ending the routine has to dispose the
            // enumerator for this finally block to run.
            try { yield return null; }
            finally { _owner.StartRoutine(Forever("d")); }
        }
    }

    private sealed class Host : Behaviour;

    // A body that can run again: iterator methods make a new object at each call.
    private sealed class Countdown : IEnumerator
    {
        public int Left { get; private set; }

        /// <summary>
        /// Null asks for a wait of one frame, as "yield return null" does.
        /// </summary>
        public object? Current => null;

        /// <summary>
        /// Returns the same object, so rearming and restarting fit in one expression without
        /// allocating. The previous run must be over, as both would share the one counter.
        /// </summary>
        public Countdown Reset(int frames)
        {
            Left = frames;
            return this;
        }

        /// <summary>
        /// Gives exactly as many waits as were set: 2 returns true twice and then false, while 0
        /// ends on the first call.
        /// </summary>
        public bool MoveNext()
        {
            if (Left == 0) return false;
            Left--;
            return true;
        }

        /// <summary>
        /// Explicit, so that it stays apart from the public Reset; it refuses, as the enumerators
        /// of iterator methods do.
        /// </summary>
        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
