namespace Framework.Promises;

/// <summary>
/// A result without a value that arrives later: it settles once, resolved or rejected with an error. A continuation
/// added before that runs on the settling thread; one added after runs at once, on the adding thread. A rejection
/// skips the <c>Then</c> continuations and reaches the next <c>Catch</c>; a throw in a continuation rejects the
/// promise that continuation returns.
/// </summary>
public interface IPromise
{
    PromiseState State { get; }

    /// <summary>Resolves when the action has run after this one resolved.</summary>
    IPromise Then(Action onResolved);

    /// <summary>Resolves with what the function returns once this one resolved.</summary>
    IPromise<TResult> Then<TResult>(Func<TResult> onResolved);

    /// <summary>Settles as the promise the function returns once this one resolved.</summary>
    IPromise<TResult> Then<TResult>(Func<IPromise<TResult>> onResolved);

    /// <summary>The same as the interface form; without it a function returning the class would give a promise of a promise.</summary>
    IPromise<TResult> Then<TResult>(Func<Promise<TResult>> onResolved);

    /// <summary>Settles as the promise the function returns once this one resolved.</summary>
    IPromise Then(Func<IPromise> onResolved);

    /// <summary>The same as the interface form, for a function returning the class.</summary>
    IPromise Then(Func<Promise> onResolved);

    /// <summary>Handles a rejection: resolves once the handler ran (or at once when this one resolved).</summary>
    IPromise Catch(Action<Exception> onRejected);

    /// <summary>Runs the action however this one settles, then settles as this one did (or rejects with what the action threw).</summary>
    IPromise Finally(Action onSettled);

    /// <summary>Ends a chain: a rejection that reaches here is written to the log as an unhandled error.</summary>
    void Done();
}
