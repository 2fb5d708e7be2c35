/*
 * Checks the rules for settling a promise: it settles once, a rejection needs an error, and Done
 * reports a rejection that nobody caught. Refused calls throw at the caller and leave the first
 * outcome in place. The tests of Done capture the engine log before Done is called, because a
 * promise that is already rejected writes its entry during that call.
 */
using Engine;
using Framework.Promises;

namespace Framework.Tests.Promises;

public sealed class PromiseSettlingTests
{
    [Theory]
    [InlineData(true, "resolve", "resolve", "The promise is already resolved and cannot be resolved: a promise settles once.")]
    [InlineData(true, "resolve", "reject", "The promise is already resolved and cannot be rejected: a promise settles once.")]
    [InlineData(true, "reject", "resolve", "The promise is already rejected and cannot be resolved: a promise settles once.")]
    [InlineData(true, "reject", "reject", "The promise is already rejected and cannot be rejected: a promise settles once.")]
    [InlineData(false, "resolve", "reject", "The promise is already resolved and cannot be rejected: a promise settles once.")]
    [InlineData(false, "reject", "resolve", "The promise is already rejected and cannot be resolved: a promise settles once.")]
    public void ASecondSettleIsRefusedAndTheFirstOutcomeStays(bool withValue, string first, string second, string message)
    {
        var valued = new Promise<string>();
        var plain = new Promise();
        // One delegate hides whether the promise carries a value. The word passed in is also used
        // as the value or the error message, so a rejection reads "rejected reject" in both forms.
        Action<string> settle = withValue
            ? (how => { if (how == "resolve") valued.Resolve(how); else valued.Reject(new InvalidOperationException(how)); })
            : (how => { if (how == "resolve") plain.Resolve(); else plain.Reject(new InvalidOperationException(how)); });
        var outcome = withValue ? Outcome.Of(valued) : Outcome.Of(plain);

        settle(first);
        // The second settle must throw to its caller, with a message that names the present state
        // first and the refused action second.
        var refusal = Assert.Throws<InvalidOperationException>(() => settle(second));

        Assert.Equal(message, refusal.Message);
        // A resolved promise reads "resolved resolve" with a value and just "resolved" without
        // one, so only the start is compared.
        Assert.StartsWith(first == "resolve" ? "resolved" : "rejected reject", outcome.Text);
        Assert.Equal(first == "resolve" ? PromiseState.Resolved : PromiseState.Rejected, withValue ? valued.State : plain.State);
    }

    [Fact]
    public void ARejectionNeedsAnError()
    {
        Assert.Equal("error", Assert.Throws<ArgumentNullException>(() => new Promise<int>().Reject(null!)).ParamName);
        Assert.Equal("error", Assert.Throws<ArgumentNullException>(() => new Promise().Reject(null!)).ParamName);
    }

    /// <summary>
    /// Each row holds a function and not a promise, so the chain is built inside the test while the
    /// log is being captured. The last column is the error message expected in the log, or null
    /// when nothing must be written. An error thrown in a catch replaces the one it handled, so
    /// "second" is logged and not "first".
    /// </summary>
    public static TheoryData<string, Func<IPromise>, string?> DoneChains => new()
    {
        { "a rejection reaches done", () => Promise.Rejected(new InvalidOperationException("lost")), "lost" },
        { "a throw in a continuation reaches done", () => Promise.Resolved().Then(() => throw new InvalidOperationException("thrown")), "thrown" },
        { "a caught rejection", () => Promise.Rejected(new InvalidOperationException("caught")).Catch(_ => { }), null },
        { "a throw in the catch reaches done", () => Promise.Rejected(new InvalidOperationException("first")).Catch(_ => throw new InvalidOperationException("second")), "second" },
        { "a resolution", Promise.Resolved, null },
    };

    [Theory]
    [MemberData(nameof(DoneChains))]
    public void DoneWritesARejectionThatReachesItToTheLog(string chain, Func<IPromise> build, string? logged)
    {
        // The name just labels the case in the test results.
        _ = chain;
        using var log = Log.Capture();

        build().Done();

        var exceptions = log.OfType(LogType.Exception).Select(e => e.Message).ToList();
        if (logged == null) Assert.Empty(exceptions);
        else Assert.Equal(new[] { $"InvalidOperationException: {logged}" }, exceptions);
    }

    [Fact]
    public void DoneOnAPendingPromiseReportsWhenItIsRejectedLater()
    {
        using var log = Log.Capture();
        var promise = new Promise<int>();
        promise.Done();
        // Done on a pending promise must write nothing of any kind; the entry comes with the
        // rejection below.
        Assert.Empty(log.Entries);

        promise.Reject(new InvalidOperationException("later"));

        Assert.True(log.Contains(LogType.Exception, "later"));
    }
}
