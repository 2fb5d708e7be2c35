using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.VelTweener;

namespace Zabit.Projectiles;

/// <summary>
/// Gives a pooled effect back to its pool after some scaled seconds, on the tween engine's runner so that it goes on
/// whatever becomes of the object that showed it. The waits are kept per engine run and used again once done.
/// </summary>
// PERF: every area impact shows an effect; a closure and a sequence per impact were made before.
internal sealed class PooledFxReturn : IEnumerator
{
    private static readonly HostLocal<Runs> All = new(() => new Runs());

    private WaitForSeconds? _wait;
    private PoolableObject? _fx;
    private Routine? _routine;
    private bool _waited;

    public object? Current { get; private set; }

    /// <summary>Sets <paramref name="fx"/> free for the pool in <paramref name="delay"/> seconds; at once when that is 0 or less.</summary>
    public static void After(PoolableObject fx, float delay)
    {
        if (delay <= 0f)
        {
            fx.State = PoolObjectState.CAN_RESPAWN;
            return;
        }
        var all = All.Value;
        PooledFxReturn run;
        if (all.Free.Count > 0) run = all.Free.Pop();
        else
        {
            run = new PooledFxReturn();
            all.Made++;
        }
        run.Begin(fx, delay);
    }

    /// <summary>
    /// Makes runs, with their waits and routine handles, until there are <paramref name="count"/> in all, so that as
    /// many effects set free at once make none.
    /// </summary>
    // PERF: a run was made whenever more area effects were out at once than ever before.
    public static void Reserve(int count)
    {
        var all = All.Value;
        all.Free.EnsureCapacity(count);
        for (; all.Made < count; all.Made++)
            all.Free.Push(new PooledFxReturn { _wait = new WaitForSeconds(0f), _routine = RoutineRunner.ReserveRoutine() });
    }

    private void Begin(PoolableObject fx, float delay)
    {
        (_wait ??= new WaitForSeconds(delay)).Seconds = delay;
        (_fx, _waited, Current) = (fx, false, null);
        _routine = RoutineRunner.RestartRoutine(_routine, this);
    }

    public bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = _wait;
            return true;
        }
        Current = null;
        var fx = _fx!;
        _fx = null;
        All.Value.Free.Push(this);
        fx.State = PoolObjectState.CAN_RESPAWN;
        return false;
    }

    void IEnumerator.Reset() => throw new NotSupportedException();

    private sealed class Runs
    {
        public Stack<PooledFxReturn> Free { get; } = new();

        public int Made { get; set; }
    }
}
