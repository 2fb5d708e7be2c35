/*
 * Checks how outcomes travel through Then, Catch and Finally. A table of named chains is paired by
 * name with a table of expected outcomes, and a single theory runs each pair with both outcomes of
 * the source and both orders of settling. Two further tests cover what the tables cannot: a chain
 * that waits for a promise settled later, and the order in which several continuations of one
 * promise run.
 */
using Framework.Promises;

namespace Framework.Tests.Promises;

/// <summary>
/// Each chain is built on a source that resolves with "a" or rejects with "boom", once settled before the chain is
/// built (its continuations then run inside the building calls) and once after.
/// </summary>
public sealed class PromiseChainTests
{
    /// <summary>
    /// Keyed by name so that the theory rows can carry plain strings and a failing case reads well.
    /// A chain added here is not tested until Cases has a row with the same name, and a row without
    /// a chain fails at the lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<IPromise<string>, IPromise<string>>> Chains = new()
    {
        ["then a value"] = s => s.Then(v => v + "!"),
        ["then a resolved promise"] = s => s.Then(v => Promise<string>.Resolved(v + "?")),
        ["then a rejected promise"] = s => s.Then(v => Promise<string>.Rejected(new InvalidOperationException("inner " + v))),
        ["then throws"] = s => s.Then((Func<string, string>)(v => throw new InvalidOperationException("thrown " + v))),
        ["then returns no promise"] = s => s.Then(_ => (IPromise<string>)null!),
        ["a rejection passes through thens to the catch"] = s => s.Then(v => v + "1").Then(v => v + "2").Catch(e => "caught " + e.Message),
        ["catch throws"] = s => s.Catch((Func<Exception, string>)(e => throw new InvalidOperationException("again " + e.Message))),
        ["catch with an action, then a value"] = s => s.Catch(_ => { }).Then(() => "after"),
        ["then an action, then a value"] = s => s.Then(_ => { }).Then(() => "next"),
        ["then an action, then a promise"] = s => s.Then(_ => { }).Then(() => Promise<string>.Resolved("inner")),
        ["then a promise without a value"] = s => s.Then(_ => Promise.Resolved()).Then(() => "after"),
        ["then a rejected promise without a value"] = s => s.Then(v => Promise.Rejected(new InvalidOperationException("no value " + v))).Then(() => "after"),
        ["finally passes the outcome through"] = s => s.Finally(() => { }),
        ["finally throws"] = s => s.Finally(() => throw new InvalidOperationException("finally")),
        ["finally without a value passes through"] = s => s.Then(_ => { }).Finally(() => { }).Then(() => "after"),
    };

    /// <summary>
    /// Spreads each row into four cases, from two outcomes of the source times settling before or
    /// after the chain is built; 15 rows give 60 cases. The expected text depends on the outcome
    /// alone, because the time of settling must make no difference.
    /// </summary>
    public static TheoryData<string, bool, string, string> Cases()
    {
        // Take "a rejection passes through thens to the catch". When resolved, "a" gains "1" and
        // "2" and the catch is skipped, giving a12. When rejected, both thens are skipped and the
        // catch turns "boom" into the value "caught boom", so the chain ends resolved.
        var rows = new (string Chain, string WhenResolved, string WhenRejected)[]
        {
            ("then a value", "resolved a!", "rejected boom"),
            ("then a resolved promise", "resolved a?", "rejected boom"),
            ("then a rejected promise", "rejected inner a", "rejected boom"),
            ("then throws", "rejected thrown a", "rejected boom"),
            ("then returns no promise", "rejected The continuation returned no promise to wait for.", "rejected boom"),
            ("a rejection passes through thens to the catch", "resolved a12", "resolved caught boom"),
            ("catch throws", "resolved a", "rejected again boom"),
            ("catch with an action, then a value", "resolved after", "resolved after"),
            ("then an action, then a value", "resolved next", "rejected boom"),
            ("then an action, then a promise", "resolved inner", "rejected boom"),
            ("then a promise without a value", "resolved after", "rejected boom"),
            ("then a rejected promise without a value", "rejected no value a", "rejected boom"),
            ("finally passes the outcome through", "resolved a", "rejected boom"),
            ("finally throws", "rejected finally", "rejected finally"),
            ("finally without a value passes through", "resolved after", "rejected boom"),
        };
        var data = new TheoryData<string, bool, string, string>();
        foreach (var (chain, whenResolved, whenRejected) in rows)
        {
            data.Add(chain, true, "resolve", whenResolved);
            data.Add(chain, false, "resolve", whenResolved);
            data.Add(chain, true, "reject", whenRejected);
            data.Add(chain, false, "reject", whenRejected);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AChainSettlesAsItsStepsSay(string chain, bool settleFirst, string settle, string expected)
    {
        var source = new Promise<string>();
        void Settle()
        {
            if (settle == "resolve") source.Resolve("a");
            else source.Reject(new InvalidOperationException("boom"));
        }

        // The chain is built between the two possible calls of Settle, and exactly one of them
        // runs, since a second settle would throw.
        if (settleFirst) Settle();
        var result = Chains[chain](source);
        var outcome = Outcome.Of(result);
        // On a settled source the steps have already run inside the building calls, so the final
        // text is there at once. On a pending source no step may have run yet.
        if (settleFirst) Assert.Equal(expected, outcome.Text);
        else Assert.Equal("pending", outcome.Text);
        if (!settleFirst) Settle();

        Assert.Equal(expected, outcome.Text);
        // The state is checked on the chain's own result, beside the text that Outcome gathered
        // through continuations of its own.
        Assert.Equal(expected.StartsWith("resolved", StringComparison.Ordinal) ? PromiseState.Resolved : PromiseState.Rejected, result.State);
    }

    [Fact]
    public void AChainWaitsForAPromiseItReturnsUntilThatOneSettles()
    {
        var source = new Promise<int>();
        var inner = new Promise<string>();
        var innerWithoutValue = new Promise();
        // Typed so that the build fails should a function returning the class give a promise of a promise.
        IPromise<string> withValue = source.Then(_ => inner);
        IPromise withoutValue = source.Then(_ => innerWithoutValue);
        // The outer promise is already resolved here, so the function runs during this call and
        // the chain waits for the inner promise alone.
        IPromise<string> fromNoValue = Promise.Resolved().Then(() => inner);
        IPromise fromNoValueWithoutValue = Promise.Resolved().Then(() => innerWithoutValue);
        var outcomes = new[] { Outcome.Of(withValue), Outcome.Of(withoutValue), Outcome.Of(fromNoValue), Outcome.Of(fromNoValueWithoutValue) };

        // Resolving the source runs the first two functions, but their chains now depend on inner
        // promises that are still pending. None of the four may settle before its inner promise
        // does.
        source.Resolve(1);
        Assert.All(outcomes, o => Assert.Equal("pending", o.Text));
        inner.Resolve("late");
        innerWithoutValue.Resolve();

        Assert.Equal(new[] { "resolved late", "resolved", "resolved late", "resolved" }, outcomes.Select(o => o.Text));
    }

    [Fact]
    public void ContinuationsRunOnceInTheOrderAddedAndOneAddedWhileTheyRunRunsAtOnce()
    {
        var source = new Promise<int>();
        var ran = new List<string>();
        source.Then(_ => ran.Add("first"));
        source.Then(_ =>
        {
            ran.Add("second");
            // The source already counts as resolved while its continuations run, so this one runs
            // inside the Then call. It therefore comes before "second ends", and before "third",
            // which was added earlier but is still waiting its turn.
            source.Then(_ => ran.Add("added while running"));
            ran.Add("second ends");
        });
        // Added among the others to show that a resolution passes over it without upsetting their
        // order.
        source.Catch(_ => ran.Add("not a rejection"));
        source.Then(_ => ran.Add("third"));

        source.Resolve(1);
        // By now the source has finished its continuations, and a late one still runs at once,
        // which puts it last.
        source.Then(_ => ran.Add("added after"));

        Assert.Equal(new[] { "first", "second", "added while running", "second ends", "third", "added after" }, ran);
    }
}
