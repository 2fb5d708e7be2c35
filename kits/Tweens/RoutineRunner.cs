using System.Collections;
using Engine;

namespace Quillo.VelTweener;

/// <summary>
/// The one persistent object that hosts every tween and effect routine of the kits, so they outlive the objects they
/// animate. It is created on first use and kept across scene loads; each engine run gets its own.
/// </summary>
public static class RoutineRunner
{
    public const string ObjectName = "TweenRoutineRunner";

    private static RoutineRunnerBehaviour? _runner;

    /// <summary>Whether the runner's component exists; it goes down only when the runner is destroyed.</summary>
    public static bool isAlive { get; internal set; }

    public static Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runner.StartRoutine(routine);
    }

    /// <summary>
    /// As <see cref="StartRoutine"/>, on <paramref name="finished"/> when it is the runner's and no longer running, so
    /// that a routine run again and again allocates no new handle.
    /// </summary>
    public static Routine RestartRoutine(Routine? finished, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Runner.RestartRoutine(finished, routine);
    }

    /// <summary>A handle of the runner that runs nothing yet, for <see cref="RestartRoutine"/>; see <see cref="Behaviour.ReserveRoutine"/>.</summary>
    public static Routine ReserveRoutine() => Runner.ReserveRoutine();

    /// <summary>Room for <paramref name="more"/> routines running on the runner beside those running now.</summary>
    public static void ReserveRunning(int more) => Runner.ReserveRunningRoutines(more);

    /// <summary>Stops the routine; nothing happens once the runner has been destroyed.</summary>
    public static void StopRoutine(Routine? routine)
    {
        if (routine == null || !EngineObject.IsAlive(_runner)) return;
        _runner!.StopRoutine(routine);
    }

    private static RoutineRunnerBehaviour Runner
    {
        get
        {
            // A runner left from an earlier engine run is destroyed with that run, so this makes a fresh one.
            if (!EngineObject.IsAlive(_runner))
                _runner = new SceneObject(ObjectName).AddComponent<RoutineRunnerBehaviour>();
            return _runner!;
        }
    }
}
