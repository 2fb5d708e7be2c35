using System.Collections;

namespace Engine;

/// <summary>A running routine started by a behaviour; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Wait;
    internal int WaitFrame;
    internal double WaitUntilTime;
    internal CustomWait? Condition;
    internal Routine? Awaited;

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        Frames.Push(body);
    }

    /// <summary>The behaviour that hosts the routine; it ends when the host is disabled, deactivated or destroyed.</summary>
    public Behaviour Host { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Counts the bodies this handle has run; a wait list entry of an earlier run is stale.</summary>
    internal int Run { get; private set; }

    /// <summary>Takes a new body for a handle that is no longer running.</summary>
    internal void Reuse(IEnumerator body)
    {
        Run++;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        Condition = null;
        Awaited = null;
        Frames.Push(body);
    }

    /// <summary>Ends the routine; a routine may stop itself. Its nested routines end with it.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        while (Frames.Count > 0)
        {
            if (Frames.Pop() is IDisposable disposable)
            {
                try { disposable.Dispose(); }
                catch (Exception ex) { Log.Exception(ex, Host); }
            }
        }
        Host.RunningRoutines?.Remove(this);
    }

    internal static Routine Finished(Behaviour host)
    {
        var routine = new Routine(host, Array.Empty<object>().GetEnumerator());
        routine.Stop();
        return routine;
    }
}
