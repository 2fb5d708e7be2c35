/*
 * Turns the way a promise settles into text that tests can compare. Both overloads of Of hook the
 * promise at once, so one that has already settled is described before Of returns.
 */
using Framework.Promises;

namespace Framework.Tests.Promises;

/// <summary>Watches a promise and tells how it settled, as "resolved value", "rejected message" or "pending".</summary>
internal sealed class Outcome
{
    /// <summary>
    /// Volatile because the settling thread writes it and another may read it.
    /// </summary>
    private volatile string _text = "pending";

    private Outcome()
    {
    }

    public string Text => _text;

    public static Outcome Of<T>(IPromise<T> promise)
    {
        var outcome = new Outcome();
        promise.Then(value => { outcome._text = $"resolved {value}"; }).Catch(error => { outcome._text = $"rejected {error.Message}"; });
        return outcome;
    }

    public static Outcome Of(IPromise promise)
    {
        var outcome = new Outcome();
        promise.Then(() => { outcome._text = "resolved"; }).Catch(error => { outcome._text = $"rejected {error.Message}"; });
        return outcome;
    }

    public override string ToString() => _text;
}
