namespace Framework.Promises;

/// <summary>
/// A value that arrives later: it settles once, resolved with a value or rejected with an error. A continuation
/// added before that runs on the settling thread; one added after runs at once, on the adding thread. A rejection
/// skips the <c>Then</c> continuations and reaches the next <c>Catch</c>; a throw in a continuation rejects the
/// promise that continuation returns.
/// </summary>
public interface IPromise<T>
{
    PromiseState State { get; }

    /// <summary>Resolves when the action has run with the value.</summary>
    IPromise Then(Action<T> onResolved);

    /// <summary>Resolves with what the function makes of the value.</summary>
    IPromise<TResult> Then<TResult>(Func<T, TResult> onResolved);

    /// <summary>Settles as the promise the function returns for the value.</summary>
    IPromise<TResult> Then<TResult>(Func<T, IPromise<TResult>> onResolved);

    /// <summary>The same as the interface form; without it a function returning the class would give a promise of a promise.</summary>
    IPromise<TResult> Then<TResult>(Func<T, Promise<TResult>> onResolved);

    /// <summary>Settles as the promise the function returns for the value.</summary>
    IPromise Then(Func<T, IPromise> onResolved);

    /// <summary>The same as the interface form, for a function returning the class.</summary>
    IPromise Then(Func<T, Promise> onResolved);

    /// <summary>Handles a rejection: resolves once the handler ran (or at once when this one resolved).</summary>
    IPromise Catch(Action<Exception> onRejected);

    /// <summary>Recovers from a rejection with the value the handler returns; a resolution passes through.</summary>
    IPromise<T> Catch(Func<Exception, T> onRejected);

    /// <summary>Runs the action however this one settles, then settles as this one did (or rejects with what the action threw).</summary>
    IPromise<T> Finally(Action onSettled);

    /// <summary>Ends a chain: a rejection that reaches here is written to the log as an unhandled error.</summary>
    void Done();
}
