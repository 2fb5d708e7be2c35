/*
 * Checks how Promise.All combines a list of promises, both with and without values. The tests hold
 * the promises themselves and settle them by hand in a chosen order, then read the combined result
 * through Outcome. Continuations run inside the settling call, so the text can be checked straight
 * after it without waiting.
 */
using Framework.Promises;

namespace Framework.Tests.Promises;

public sealed class PromiseAllTests
{
    [Fact]
    public void AllOverAnEmptyListResolvesAtOnce()
    {
        Assert.Equal(PromiseState.Resolved, Promise.All(Array.Empty<IPromise>()).State);
        // With no entries there is nothing to wait for, and the value is an empty list, so its
        // Count gives "resolved 0".
        var values = Promise.All(Array.Empty<IPromise<int>>());
        Assert.Equal("resolved 0", Outcome.Of(values.Then(v => v.Count)).Text);
    }

    [Fact]
    public void AllResolvesWithTheValuesInListOrderOnceTheLastResolves()
    {
        var promises = Enumerable.Range(0, 3).Select(_ => new Promise<string>()).ToArray();
        var all = Promise.All(promises);
        var outcome = Outcome.Of(all.Then(values => string.Join(",", values)));

        // The settling order is 2, 0, 1, so values collected as they arrive would read c,a,b.
        promises[2].Resolve("c");
        promises[0].Resolve("a");
        Assert.Equal("pending", outcome.Text);
        promises[1].Resolve("b");

        Assert.Equal("resolved a,b,c", outcome.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AllRejectsWithTheFirstRejectionAndIgnoresTheRest(bool withValues)
    {
        var promises = Enumerable.Range(0, 3).Select(_ => new Promise<int>()).ToArray();
        var plain = Enumerable.Range(0, 3).Select(_ => new Promise()).ToArray();
        var outcome = withValues ? Outcome.Of(Promise.All(promises)) : Outcome.Of(Promise.All(plain));
        // Settles one entry of whichever array is under test; a null error means resolve.
        void Settle(int index, string? error)
        {
            if (withValues && error == null) promises[index].Resolve(index);
            else if (withValues) promises[index].Reject(new InvalidOperationException(error));
            else if (error == null) plain[index].Resolve();
            else plain[index].Reject(new InvalidOperationException(error));
        }

        Settle(0, null);
        Settle(2, "first");
        // This promise is itself still pending, so rejecting it is allowed. The combined one has
        // already settled, and must neither change nor throw back into this call.
        Settle(1, "second");

        Assert.Equal("rejected first", outcome.Text);
    }

    [Fact]
    public void AllWithoutValuesResolvesOnceTheLastResolves()
    {
        var promises = new[] { new Promise(), new Promise() };
        var outcome = Outcome.Of(Promise.All(promises));

        promises[1].Resolve();
        Assert.Equal("pending", outcome.Text);
        promises[0].Resolve();

        Assert.Equal("resolved", outcome.Text);
    }

    [Fact]
    public void AListWithANullEntryIsAnArgumentError()
    {
        // The exception comes straight from the call to All, not as a rejected promise, so a bad
        // list is reported to whoever passed it.
        Assert.Equal("promises", Assert.Throws<ArgumentException>(() => Promise.All(new IPromise[] { Promise.Resolved(), null! })).ParamName);
    }
}
