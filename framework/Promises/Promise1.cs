/*
 * Wraps a settle-once core that holds the value or error, the waiting continuations and the lock,
 * and adds the typed chaining on top. Each chaining method registers handlers with that core and
 * returns a new promise, which those handlers settle later. Passing the new promise's Reject as
 * both the rejection and the thrown-error handler is what carries an error down the chain.
 * Continuations that return a promise go through Adopt, which ties the new promise to the returned
 * one.
 */
namespace Framework.Promises;

/// <summary>A promise of a value, settled by its owner with <see cref="Resolve"/> or <see cref="Reject"/>.</summary>
public sealed class Promise<T> : IPromise<T>
{
    private readonly PromiseCore<T> _core = new();

    public PromiseState State => _core.State;

    public static IPromise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    /// <summary>
    /// A null error is refused by the core, so the call throws instead of returning a rejected
    /// promise.
    /// </summary>
    public static IPromise<T> Rejected(Exception error)
    {
        var promise = new Promise<T>();
        promise.Reject(error);
        return promise;
    }

    /// <summary>Resolves with the value; a promise that has settled already refuses with an invalid-operation error.</summary>
    public void Resolve(T value) => _core.Resolve(value);

    /// <summary>Rejects with the error; a promise that has settled already refuses with an invalid-operation error.</summary>
    public void Reject(Exception error) => _core.Reject(error);

    public IPromise Then(Action<T> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        _core.Continue(value =>
        {
            onResolved(value);
            // Comes after the action, so that a throw leaves the new promise pending and it can
            // still be rejected.
            next.Resolve();
        }, next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<T, TResult> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        _core.Continue(value => next.Resolve(onResolved(value)), next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<T, IPromise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        // A null promise from the function makes Adopt throw inside the core's try block, which
        // rejects the new promise.
        _core.Continue(value => next.Adopt(onResolved(value)), next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<T, Promise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        // The cast selects the interface overload; without it the lambda would bind to this same
        // method and recurse without end.
        return Then(value => (IPromise<TResult>)onResolved(value));
    }

    public IPromise Then(Func<T, IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        _core.Continue(value => next.Adopt(onResolved(value)), next.Reject, next.Reject);
        return next;
    }

    public IPromise Then(Func<T, Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(value => (IPromise)onResolved(value));
    }

    public IPromise Catch(Action<Exception> onRejected) => _core.Catch(onRejected);

    public IPromise<T> Catch(Func<Exception, T> onRejected)
    {
        ArgumentNullException.ThrowIfNull(onRejected);
        var next = new Promise<T>();
        // A resolved value skips the handler; if the handler throws, its error replaces the one it
        // was given.
        _core.Continue(next.Resolve, error => next.Resolve(onRejected(error)), next.Reject);
        return next;
    }

    public IPromise<T> Finally(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        var next = new Promise<T>();
        _core.Finally(onSettled, next.Resolve, next.Reject);
        return next;
    }

    public void Done() => _core.Continue(_ => { }, Promise.ReportUnhandled, Promise.ReportUnhandled);

    /// <summary>Settles as <paramref name="source"/> does; for continuations that return a promise.</summary>
    internal void Adopt(IPromise<T>? source)
    {
        if (source == null) throw new InvalidOperationException("The continuation returned no promise to wait for.");
        // Doesn't block: this promise stays pending until the source settles. A rejection passes
        // through the promise that Then returns and so reaches Catch.
        source.Then(Resolve).Catch(Reject);
    }
}
