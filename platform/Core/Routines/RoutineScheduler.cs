using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines. A step runs the routine until its next wait; a nested routine runs at once inside the step, and
/// when it ends without waiting its parent goes on in the same step.
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>Steps that end without a wait before a routine is judged to never yield and is stopped.</summary>
    public const int MaxStepsWithoutWait = 100_000;

    // Room a reserved handle leaves in its host's list of running routines: a list's first growth.
    private const int ReservedRoutines = 4;

    private readonly EngineRuntime _runtime;
    // A stopped handle may be run again while a wait list still holds it: each entry names the run it was parked by,
    // and an entry of an earlier run is dropped.
    private List<ParkedRoutine> _frameWaits = new();
    private List<ParkedRoutine> _frameSpare = new();
    private List<ParkedRoutine> _physicsWaits = new();
    private List<ParkedRoutine> _physicsSpare = new();
    private List<ParkedRoutine> _endOfFrameWaits = new();
    private List<ParkedRoutine> _endOfFrameSpare = new();
    private readonly List<Routine> _stopping = new();
    private bool _stoppingInUse;

    public RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int RunningCount => _frameWaits.Count(p => p.IsCurrent) + _physicsWaits.Count(p => p.IsCurrent) + _endOfFrameWaits.Count(p => p.IsCurrent);

    public Routine Start(Behaviour host, IEnumerator body)
    {
        if (!host.IsActiveAndEnabled)
        {
            Log.Warning($"A routine was not started because '{host.Name}' ({host.GetType().Name}) is inactive or disabled.", host);
            return Routine.Finished(host);
        }
        var routine = new Routine(host, body);
        (host.RunningRoutines ??= new List<Routine>()).Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// As <see cref="Start"/>, on <paramref name="finished"/> itself when it is the host's and no longer running (ran
    /// to its end or was stopped); otherwise on a new handle.
    /// </summary>
    public Routine Restart(Behaviour host, Routine? finished, IEnumerator body)
    {
        if (finished == null || finished.IsRunning || finished.Host != host || !host.IsActiveAndEnabled) return Start(host, body);
        finished.Reuse(body);
        (host.RunningRoutines ??= new List<Routine>()).Add(finished);
        Advance(finished);
        return finished;
    }

    // PERF: room for as many more routines waiting on frames at once, so a crowd of waits (pickups leaving one after
    // another) grows neither the host's list nor the frame-wait lists, which swap with their spares each frame.
    public void ReserveRunning(Behaviour host, int more)
    {
        var running = host.RunningRoutines ??= new List<Routine>();
        running.EnsureCapacity(running.Count + more);
        var waiting = Math.Max(_frameWaits.Count, _frameSpare.Count) + more;
        _frameWaits.EnsureCapacity(waiting);
        _frameSpare.EnsureCapacity(waiting);
    }

    public Routine Reserve(Behaviour host)
    {
        var routine = Routine.Finished(host);
        (host.RunningRoutines ??= new List<Routine>()).EnsureCapacity(ReservedRoutines);
        return routine;
    }

    public void StopAll(Behaviour host)
    {
        if (host.RunningRoutines == null || host.RunningRoutines.Count == 0) return;
        // PERF: a reused copy of the list, which each stop shrinks; a stop that stops all again gets its own.
        var stopping = _stoppingInUse ? new List<Routine>() : _stopping;
        var owned = stopping == _stopping;
        _stoppingInUse = true;
        try
        {
            stopping.AddRange(host.RunningRoutines);
            foreach (var routine in stopping) routine.Stop();
        }
        finally
        {
            stopping.Clear();
            if (owned) _stoppingInUse = false;
        }
    }

    /// <summary>The routine pass of the frame, after the per-frame hooks.</summary>
    public void ResumeFrameWaits()
    {
        (_frameWaits, _frameSpare) = (_frameSpare, _frameWaits);
        foreach (var parked in _frameSpare)
        {
            if (!parked.IsCurrent) continue;
            if (IsDue(parked.Routine)) Advance(parked.Routine);
            else _frameWaits.Add(parked);
        }
        _frameSpare.Clear();
    }

    public void ResumePhysicsWaits()
    {
        (_physicsWaits, _physicsSpare) = (_physicsSpare, _physicsWaits);
        foreach (var parked in _physicsSpare)
            if (parked.IsCurrent) Advance(parked.Routine);
        _physicsSpare.Clear();
    }

    public void ResumeEndOfFrameWaits()
    {
        (_endOfFrameWaits, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrameWaits);
        foreach (var parked in _endOfFrameSpare)
            if (parked.IsCurrent) Advance(parked.Routine);
        _endOfFrameSpare.Clear();
    }

    public void Clear()
    {
        foreach (var list in new[] { _frameWaits, _physicsWaits, _endOfFrameWaits })
        {
            foreach (var parked in list.ToArray()) parked.Routine.Stop();
            list.Clear();
        }
    }

    private bool IsDue(Routine routine)
    {
        var time = _runtime.Time;
        if (time.FrameCount <= routine.WaitFrame) return false;
        return routine.Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledSeconds => time.ScaledTime >= routine.WaitUntilTime,
            WaitKind.RealSeconds => time.RealtimeSinceStartup >= routine.WaitUntilTime,
            WaitKind.Condition => !Check(routine),
            WaitKind.OtherRoutine => !routine.Awaited!.IsRunning,
            _ => true,
        };
    }

    // A condition that throws ends its routine rather than the frame.
    private static bool Check(Routine routine)
    {
        try { return routine.Condition!.KeepWaiting; }
        catch (Exception ex)
        {
            Log.Exception(ex, routine.Host);
            routine.Stop();
            return true;
        }
    }

    private void Advance(Routine routine)
    {
        // A body that stops its own routine and runs it again has started a new run, which is already parked.
        var run = routine.Run;
        for (var steps = 0; steps < MaxStepsWithoutWait; steps++)
        {
            if (!routine.IsRunning || routine.Run != run) return;
            var top = routine.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                if (routine.Run != run) return;
                Log.Exception(ex, routine.Host);
                routine.Stop();
                return;
            }
            if (!routine.IsRunning || routine.Run != run) return;
            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.Stop();
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case Routine other when !other.IsRunning:
                    continue;
                default:
                    Park(routine, top.Current);
                    return;
            }
        }
        Log.Error($"A routine on '{routine.Host.Name}' ran {MaxStepsWithoutWait} steps without waiting and was stopped; it never yields a wait.", routine.Host);
        routine.Stop();
    }

    private void Park(Routine routine, object? wait)
    {
        var time = _runtime.Time;
        routine.WaitFrame = time.FrameCount;
        routine.Condition = null;
        routine.Awaited = null;
        switch (wait)
        {
            case WaitForSeconds seconds:
                routine.Wait = WaitKind.ScaledSeconds;
                routine.WaitUntilTime = time.ScaledTime + seconds.Seconds;
                _frameWaits.Add(new ParkedRoutine(routine));
                break;
            case WaitForSecondsRealtime real:
                routine.Wait = WaitKind.RealSeconds;
                routine.WaitUntilTime = time.RealtimeSinceStartup + real.Seconds;
                _frameWaits.Add(new ParkedRoutine(routine));
                break;
            case WaitForEndOfFrame:
                routine.Wait = WaitKind.EndOfFrame;
                _endOfFrameWaits.Add(new ParkedRoutine(routine)); // during the end-of-frame pass this is already next frame's list
                break;
            case WaitForPhysicsStep:
                routine.Wait = WaitKind.PhysicsStep;
                _physicsWaits.Add(new ParkedRoutine(routine));
                break;
            case CustomWait condition:
                routine.Wait = WaitKind.Condition;
                routine.Condition = condition;
                _frameWaits.Add(new ParkedRoutine(routine));
                break;
            case Routine other:
                routine.Wait = WaitKind.OtherRoutine;
                routine.Awaited = other;
                _frameWaits.Add(new ParkedRoutine(routine));
                break;
            default:
                routine.Wait = WaitKind.NextFrame;
                _frameWaits.Add(new ParkedRoutine(routine));
                break;
        }
    }

    /// <summary>A routine in a wait list, with the run that parked it there.</summary>
    private readonly struct ParkedRoutine(Routine routine)
    {
        public Routine Routine { get; } = routine;

        private readonly int _run = routine.Run;

        /// <summary>Still running the run that parked it: not stopped, and not begun again since.</summary>
        public bool IsCurrent => Routine.IsRunning && Routine.Run == _run;
    }
}
