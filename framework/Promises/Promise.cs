using Engine;

namespace Framework.Promises;

/// <summary>A promise without a value, settled by its owner with <see cref="Resolve"/> or <see cref="Reject"/>.</summary>
public sealed class Promise : IPromise
{
    private readonly PromiseCore<NoValue> _core = new();

    public PromiseState State => _core.State;

    public static IPromise Resolved()
    {
        var promise = new Promise();
        promise.Resolve();
        return promise;
    }

    public static IPromise Rejected(Exception error)
    {
        var promise = new Promise();
        promise.Reject(error);
        return promise;
    }

    /// <summary>Resolves once every promise has, at once for none; rejects with the first rejection.</summary>
    public static IPromise All(IEnumerable<IPromise> promises)
    {
        var all = new Promise();
        var pending = TakeList(promises);
        if (pending.Count == 0)
        {
            all.Resolve();
            return all;
        }
        var remaining = pending.Count;
        var failed = 0;
        foreach (var promise in pending)
        {
            promise.Then(() =>
            {
                if (Interlocked.Decrement(ref remaining) == 0) all.Resolve();
            }).Catch(error =>
            {
                if (Interlocked.Exchange(ref failed, 1) == 0) all.Reject(error);
            });
        }
        return all;
    }

    /// <summary>Resolves with every value in the order of the list once all have resolved, at once for none; rejects with the first rejection.</summary>
    public static IPromise<IReadOnlyList<T>> All<T>(IEnumerable<IPromise<T>> promises)
    {
        var all = new Promise<IReadOnlyList<T>>();
        var pending = TakeList(promises);
        var values = new T[pending.Count];
        if (pending.Count == 0)
        {
            all.Resolve(values);
            return all;
        }
        var remaining = pending.Count;
        var failed = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var index = i;
            pending[i].Then(value =>
            {
                values[index] = value;
                if (Interlocked.Decrement(ref remaining) == 0) all.Resolve(values);
            }).Catch(error =>
            {
                if (Interlocked.Exchange(ref failed, 1) == 0) all.Reject(error);
            });
        }
        return all;
    }

    /// <summary>Resolves; a promise that has settled already refuses with an invalid-operation error.</summary>
    public void Resolve() => _core.Resolve(default);

    /// <summary>Rejects with the error; a promise that has settled already refuses with an invalid-operation error.</summary>
    public void Reject(Exception error) => _core.Reject(error);

    public IPromise Then(Action onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        _core.Continue(_ =>
        {
            onResolved();
            next.Resolve();
        }, next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<TResult> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        _core.Continue(_ => next.Resolve(onResolved()), next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<IPromise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise<TResult>();
        _core.Continue(_ => next.Adopt(onResolved()), next.Reject, next.Reject);
        return next;
    }

    public IPromise<TResult> Then<TResult>(Func<Promise<TResult>> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(() => (IPromise<TResult>)onResolved());
    }

    public IPromise Then(Func<IPromise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        var next = new Promise();
        _core.Continue(_ => next.Adopt(onResolved()), next.Reject, next.Reject);
        return next;
    }

    public IPromise Then(Func<Promise> onResolved)
    {
        ArgumentNullException.ThrowIfNull(onResolved);
        return Then(() => (IPromise)onResolved());
    }

    public IPromise Catch(Action<Exception> onRejected) => _core.Catch(onRejected);

    public IPromise Finally(Action onSettled)
    {
        ArgumentNullException.ThrowIfNull(onSettled);
        var next = new Promise();
        _core.Finally(onSettled, _ => next.Resolve(), next.Reject);
        return next;
    }

    public void Done() => _core.Continue(_ => { }, ReportUnhandled, ReportUnhandled);

    /// <summary>Settles as <paramref name="source"/> does; for continuations that return a promise.</summary>
    internal void Adopt(IPromise? source)
    {
        if (source == null) throw new InvalidOperationException("The continuation returned no promise to wait for.");
        source.Then(Resolve).Catch(Reject);
    }

    /// <summary>Where a rejection that reached <c>Done</c> ends: the engine log, as an exception.</summary>
    internal static void ReportUnhandled(Exception error) => Log.Exception(error);

    private static List<TPromise> TakeList<TPromise>(IEnumerable<TPromise> promises) where TPromise : class
    {
        ArgumentNullException.ThrowIfNull(promises);
        var list = promises.ToList();
        if (list.Contains(null!)) throw new ArgumentException("The list of promises holds a null entry.", nameof(promises));
        return list;
    }

    private readonly struct NoValue;
}
