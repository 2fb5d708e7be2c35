using System.Collections;
using Engine;

namespace Quillo.VelTweener;

/// <summary>Plays all its entries at once, each as a routine of its own; a loop ends when the slowest entry has.</summary>
public class ParallelTweenCoordinator : ATweenCoordinator
{
    private readonly List<Routine> _runningRoutines = new();

    /// <summary>Stops the entries, then every routine this group started for them, even when it is not playing.</summary>
    public override void Stop(bool complete)
    {
        base.Stop(false);
        foreach (var routine in _runningRoutines) RoutineRunner.StopRoutine(routine);
    }

    protected override IEnumerator AnimateLoop()
    {
        _runningRoutines.Clear();
        var entries = Snapshot();
        var started = new Routine[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            started[i] = RoutineRunner.StartRoutine(entries[i].tweener.Animate(entries[i].delay));
            _runningRoutines.Add(started[i]);
        }
        foreach (var routine in started) yield return routine;
    }
}
