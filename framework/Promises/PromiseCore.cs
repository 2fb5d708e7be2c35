namespace Framework.Promises;

/// <summary>
/// The settle-once state behind both kinds of promise. Any thread may settle it or add a continuation: under one
/// lock, a continuation is either kept for the settling call or, when the promise has settled already, run at once
/// by the adding call, so each one runs exactly once. Continuations run outside the lock, in the order they were added.
/// </summary>
internal sealed class PromiseCore<T>
{
    private readonly object _gate = new();
    private List<Action>? _waiting;
    private volatile PromiseState _state;
    private T _value = default!;
    private Exception? _error;

    public PromiseState State => _state;

    public void Resolve(T value) => Settle(PromiseState.Resolved, value, null);

    public void Reject(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        Settle(PromiseState.Rejected, default!, error);
    }

    /// <summary>
    /// Once settled, calls <paramref name="onResolved"/> with the value or <paramref name="onRejected"/> with the
    /// error; whatever either throws goes to <paramref name="onThrown"/>, which must not throw.
    /// </summary>
    public void Continue(Action<T> onResolved, Action<Exception> onRejected, Action<Exception> onThrown)
    {
        WhenSettled(() =>
        {
            try
            {
                if (_state == PromiseState.Resolved) onResolved(_value);
                else onRejected(_error!);
            }
            catch (Exception thrown) { onThrown(thrown); }
        });
    }

    /// <summary>A promise that resolves once this one has, or once <paramref name="onRejected"/> has handled its error.</summary>
    public Promise Catch(Action<Exception> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise();
        Continue(_ => next.Resolve(), error =>
        {
            onRejected(error);
            next.Resolve();
        }, next.Reject);
        return next;
    }

    /// <summary>
    /// Once settled, runs <paramref name="onSettled"/>, then hands the value to <paramref name="onResolved"/> or the
    /// error to <paramref name="onRejected"/>; whatever <paramref name="onSettled"/> throws goes to <paramref name="onRejected"/>.
    /// </summary>
    public void Finally(Action onSettled, Action<T> onResolved, Action<Exception> onRejected)
    {
        Continue(value =>
        {
            onSettled();
            onResolved(value);
        }, error =>
        {
            onSettled();
            onRejected(error);
        }, onRejected);
    }

    private void WhenSettled(Action continuation)
    {
        lock (_gate)
        {
            if (_state == PromiseState.Pending)
            {
                (_waiting ??= new List<Action>()).Add(continuation);
                return;
            }
        }
        continuation();
    }

    private void Settle(PromiseState outcome, T value, Exception? error)
    {
        List<Action>? waiting;
        lock (_gate)
        {
            if (_state != PromiseState.Pending) throw AlreadySettled(_state, outcome);
            // The value and error are written before the state, under the lock that every reader of a settled
            // promise passed through, so a continuation on any thread sees them.
            _value = value;
            _error = error;
            _state = outcome;
            waiting = _waiting;
            _waiting = null;
        }
        if (waiting == null) return;
        foreach (var continuation in waiting) continuation();
    }

    private static InvalidOperationException AlreadySettled(PromiseState current, PromiseState asked)
    {
        var verb = asked == PromiseState.Resolved ? "resolved" : "rejected";
        return new InvalidOperationException(
            $"The promise is already {current.ToString().ToLowerInvariant()} and cannot be {verb}: a promise settles once.");
    }
}
