using Framework.Promises;

namespace Framework.Executor;

/// <summary>
/// Promise continuations that run on the main thread, through the executor's passes, whatever thread settles the
/// source. A rejection passed on by <c>ThenInMainThread</c>, and a resolution passed on by <c>CatchInMainThread</c>,
/// goes on at once on the settling thread. A continuation that throws rejects the promise it returns with that error.
/// </summary>
public static class PromiseExtensions
{
    /// <summary>Calls the action with the value in the next frame pass, then resolves the new promise with that value.</summary>
    public static IPromise<T> ThenInMainThread<T>(this IPromise<T> promise, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(action);
        var next = new Promise<T>();
        promise.Then(value => MainThreadExecutor.ExecuteNextFrame(() =>
        {
            try { action(value); }
            catch (Exception thrown)
            {
                next.Reject(thrown);
                return;
            }
            next.Resolve(value);
        })).Catch(next.Reject).Done();
        return next;
    }

    /// <summary>Calls the function with the value in the next frame pass; the new promise settles as the one it returns.</summary>
    public static IPromise<T2> ThenInMainThread<T1, T2>(this IPromise<T1> promise, Func<T1, IPromise<T2>> function)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(function);
        var next = new Promise<T2>();
        promise.Then(value => MainThreadExecutor.ExecuteNextFrame(() => Adopt(next, () => function(value))))
            .Catch(next.Reject).Done();
        return next;
    }

    /// <summary>Calls the function in the next frame pass; the new promise settles as the one it returns.</summary>
    public static IPromise<T2> ThenInMainThread<T2>(this IPromise promise, Func<IPromise<T2>> function)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(function);
        var next = new Promise<T2>();
        promise.Then(() => MainThreadExecutor.ExecuteNextFrame(() => Adopt(next, function)))
            .Catch(next.Reject).Done();
        return next;
    }

    /// <summary>Calls the action with the error in the next after-frame pass, then rejects the new promise with that error.</summary>
    public static IPromise<T> CatchInMainThread<T>(this IPromise<T> promise, Action<Exception> action)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(action);
        var next = new Promise<T>();
        promise.Then(next.Resolve).Catch(error => MainThreadExecutor.ExecuteAfterFrame(() =>
        {
            try { action(error); }
            catch (Exception thrown)
            {
                next.Reject(thrown);
                return;
            }
            next.Reject(error);
        })).Done();
        return next;
    }

    /// <summary>Queues the action for the next frame pass when the source settles; the result settles as the source did.</summary>
    public static IPromise<T> FinallyInMainThread<T>(this IPromise<T> promise, Action action)
    {
        ArgumentNullException.ThrowIfNull(promise);
        ArgumentNullException.ThrowIfNull(action);
        return promise.Finally(() => MainThreadExecutor.ExecuteNextFrame(action));
    }

    private static void Adopt<T>(Promise<T> next, Func<IPromise<T>> function)
    {
        // A throw, or no promise returned, rejects the new promise instead of leaving it waiting for good.
        try { next.Adopt(function()); }
        catch (Exception thrown) { next.Reject(thrown); }
    }
}
