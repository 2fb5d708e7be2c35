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
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FirstStepRunsInsideStartUpToTheFirstWait()
    {
        _owner.StartRoutine(Steps());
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
        Routine? self = null;
        _owner.StartRoutine(Forever());
        self = _owner.StartRoutine(StopsItself());
        _host.Step(2);
        _owner.Enabled = false;
        _host.Step(2);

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
        var inner = _owner.StartRoutine(Frames(3));
        _owner.StartRoutine(WaitFor(inner));

        _host.Step(2);
        Assert.DoesNotContain("waited", _trace);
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
        _owner.StartRoutine(EndOfFrame());
        _owner.StartRoutine(Physics());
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

    private sealed class Host : Behaviour;
}
