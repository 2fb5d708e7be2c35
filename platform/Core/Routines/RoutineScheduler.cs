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

    private readonly EngineRuntime _runtime;
    private List<Routine> _frameWaits = new();
    private List<Routine> _frameSpare = new();
    private List<Routine> _physicsWaits = new();
    private List<Routine> _physicsSpare = new();
    private List<Routine> _endOfFrameWaits = new();
    private List<Routine> _endOfFrameSpare = new();

    public RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int RunningCount => _frameWaits.Count(r => r.IsRunning) + _physicsWaits.Count(r => r.IsRunning) + _endOfFrameWaits.Count(r => r.IsRunning);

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
    /// As <see cref="Start"/>, on <paramref name="finished"/> itself when it is the host's and ran to its end (so
    /// that no wait list holds it any more); otherwise on a new handle.
    /// </summary>
    public Routine Restart(Behaviour host, Routine? finished, IEnumerator body)
    {
        if (finished is not { RanToEnd: true } || finished.Host != host || !host.IsActiveAndEnabled) return Start(host, body);
        finished.Reuse(body);
        (host.RunningRoutines ??= new List<Routine>()).Add(finished);
        Advance(finished);
        return finished;
    }

    public void StopAll(Behaviour host)
    {
        if (host.RunningRoutines == null) return;
        foreach (var routine in host.RunningRoutines.ToArray()) routine.Stop();
    }

    /// <summary>The routine pass of the frame, after the per-frame hooks.</summary>
    public void ResumeFrameWaits()
    {
        (_frameWaits, _frameSpare) = (_frameSpare, _frameWaits);
        foreach (var routine in _frameSpare)
        {
            if (!routine.IsRunning) continue;
            if (IsDue(routine)) Advance(routine);
            else _frameWaits.Add(routine);
        }
        _frameSpare.Clear();
    }

    public void ResumePhysicsWaits()
    {
        (_physicsWaits, _physicsSpare) = (_physicsSpare, _physicsWaits);
        foreach (var routine in _physicsSpare)
            if (routine.IsRunning) Advance(routine);
        _physicsSpare.Clear();
    }

    public void ResumeEndOfFrameWaits()
    {
        (_endOfFrameWaits, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrameWaits);
        foreach (var routine in _endOfFrameSpare)
            if (routine.IsRunning) Advance(routine);
        _endOfFrameSpare.Clear();
    }

    public void Clear()
    {
        foreach (var list in new[] { _frameWaits, _physicsWaits, _endOfFrameWaits })
        {
            foreach (var routine in list.ToArray()) routine.Stop();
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
        for (var steps = 0; steps < MaxStepsWithoutWait; steps++)
        {
            if (!routine.IsRunning) return;
            var top = routine.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, routine.Host);
                routine.Stop();
                return;
            }
            if (!routine.IsRunning) return;
            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0)
                {
                    routine.Complete();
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
                _frameWaits.Add(routine);
                break;
            case WaitForSecondsRealtime real:
                routine.Wait = WaitKind.RealSeconds;
                routine.WaitUntilTime = time.RealtimeSinceStartup + real.Seconds;
                _frameWaits.Add(routine);
                break;
            case WaitForEndOfFrame:
                routine.Wait = WaitKind.EndOfFrame;
                _endOfFrameWaits.Add(routine); // during the end-of-frame pass this is already next frame's list
                break;
            case WaitForPhysicsStep:
                routine.Wait = WaitKind.PhysicsStep;
                _physicsWaits.Add(routine);
                break;
            case CustomWait condition:
                routine.Wait = WaitKind.Condition;
                routine.Condition = condition;
                _frameWaits.Add(routine);
                break;
            case Routine other:
                routine.Wait = WaitKind.OtherRoutine;
                routine.Awaited = other;
                _frameWaits.Add(routine);
                break;
            default:
                routine.Wait = WaitKind.NextFrame;
                _frameWaits.Add(routine);
                break;
        }
    }
}
