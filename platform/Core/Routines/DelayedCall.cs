using System.Collections;

namespace Engine;

/// <summary>
/// A routine of <paramref name="host"/> that waits some scaled seconds and then calls <paramref name="action"/>, as
/// <c>yield return new WaitForSeconds(s); action();</c> would. It is made once and begun again for each delay: an
/// iterator method makes a new object, and each wait a new wait object, at every call.
/// </summary>
// PERF: for delays started again and again (a unit's blows, a pickup's delay); steady use allocates nothing.
public sealed class DelayedCall(Behaviour host, Action action)
{
    private readonly Body _body = new(action);
    private Routine? _routine;

    /// <summary>True from <see cref="Start"/> until the action has been called or the delay stopped.</summary>
    public bool IsPending => _routine is { IsRunning: true };

    /// <summary>
    /// Starts a delay of <paramref name="seconds"/>; while one is pending, this one runs beside it as a routine of
    /// its own. Like any routine of the host, it ends when the host is disabled, deactivated or destroyed.
    /// </summary>
    public void Start(float seconds)
    {
        if (IsPending)
        {
            host.StartRoutine(Once(seconds, action));
            return;
        }
        _routine = host.RestartRoutine(_routine, _body.Begin(seconds));
    }

    /// <summary>
    /// Makes the handle and the wait of a delay of <paramref name="seconds"/> now, so that its first start allocates
    /// nothing (for a call made ahead of play, on a pooled object); nothing while a delay is pending.
    /// </summary>
    public void Prepare(float seconds)
    {
        if (IsPending) return;
        _routine ??= host.ReserveRoutine();
        _body.Begin(seconds);
    }

    /// <summary>Drops the pending delay (the latest one started), if any, without calling the action.</summary>
    public void Stop() => host.StopRoutine(_routine);

    private static IEnumerator Once(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private sealed class Body(Action action) : IEnumerator
    {
        private WaitForSeconds? _wait;
        private bool _waited;

        public object? Current { get; private set; }

        public Body Begin(float seconds)
        {
            // PERF: one wait object, its seconds set anew; only one run of the body waits at a time.
            _wait ??= new WaitForSeconds(seconds);
            _wait.Seconds = seconds;
            _waited = false;
            Current = null;
            return this;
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
            action();
            return false;
        }

        void IEnumerator.Reset() => throw new NotSupportedException();
    }
}
