/*
 * Tests the promise extensions that run a callback on the host's main thread. Apart from the
 * argument checks, a test builds a source promise, chains one extension, settles the source from a
 * worker thread and then steps the host. Assertions made before Host.Step show what happens at
 * once on the settling thread, and those made after it show what had to wait for a frame.
 * Callbacks write to local lists, often with the frame and thread reported by Where, so comparing
 * one list checks count, order, timing and thread together.
 */
using Engine;
using Framework.Executor;
using Framework.Promises;
using Framework.Tests.Promises;
using Framework.Tests.Support;

namespace Framework.Tests.Executor;

public sealed class PromiseExtensionsTests : HostTest
{
    /// <summary>
    /// Reads the frame and thread at the moment of the call, so it has to be called inside the
    /// callback under test; called from an assertion it would describe the assertion.
    /// </summary>
    private static string Where() => $"frame {Time.FrameCount}, main thread {Application.IsMainThread}";

    [Theory]
    [InlineData(false, "resolved 5")]
    [InlineData(true, "rejected action broke")]
    public void ThenInMainThreadCallsTheActionInTheNextFramePassThenSettlesTheNewPromise(bool actionThrows, string expected)
    {
        using var log = Log.Capture();
        var source = new Promise<int>();
        var calls = new List<string>();
        // The call is recorded before the throw, so both rows expect the same single entry and
        // differ only in how the new promise settles.
        var next = source.ThenInMainThread(value =>
        {
            calls.Add($"{value}, {Where()}");
            if (actionThrows) throw new InvalidOperationException("action broke");
        });
        var outcome = Outcome.Of(next);

        Worker.Run(() => source.Resolve(5));
        // Worker.Run has completed the resolve by the time it returns, so an empty list here means
        // the action is waiting for a frame, not that the source is still unsettled.
        Assert.Empty(calls);
        Assert.Equal("pending", outcome.Text);
        Host.Step();

        Assert.Equal(new[] { "5, frame 1, main thread True" }, calls);
        Assert.Equal(expected, outcome.Text);
        // The action's exception reaches the caller through the rejected promise only; it must not
        // be logged as well.
        Assert.Empty(log.OfType(LogType.Exception));
    }

    [Theory]
    [InlineData(true, "resolves later", "resolved late")]
    [InlineData(true, "rejects later", "rejected late failure")]
    [InlineData(true, "throws", "rejected function broke")]
    [InlineData(true, "returns no promise", "rejected The continuation returned no promise to wait for.")]
    [InlineData(false, "resolves later", "resolved late")]
    [InlineData(false, "rejects later", "rejected late failure")]
    [InlineData(false, "throws", "rejected function broke")]
    public void ThenInMainThreadCallsTheFunctionInTheNextFramePassAndSettlesAsItsPromise(bool withValue, string function, string expected)
    {
        using var log = Log.Capture();
        var inner = new Promise<string>();
        var calls = new List<string>();
        IPromise<string> Function(string argument)
        {
            calls.Add($"{argument}, {Where()}");
            // Both "later" cases return the still pending inner promise, which the test settles
            // after the frame. A throw and a null result have to become rejections of the outer
            // promise, the null one with a fixed message.
            return function switch
            {
                "throws" => throw new InvalidOperationException("function broke"),
                "returns no promise" => null!,
                _ => inner,
            };
        }
        IPromise<string> next;
        // Covers the overloads for a source with and without a value. The argument "none" marks
        // the second, so the recorded call shows which route ran.
        if (withValue)
        {
            var source = new Promise<int>();
            next = source.ThenInMainThread(value => Function(value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Worker.Run(() => source.Resolve(1));
        }
        else
        {
            var source = new Promise();
            next = source.ThenInMainThread(() => Function("none"));
            Worker.Run(source.Resolve);
        }
        var outcome = Outcome.Of(next);
        Assert.Empty(calls);

        Host.Step();
        Assert.Equal(new[] { $"{(withValue ? "1" : "none")}, frame 1, main thread True" }, calls);
        // The inner promise is settled from a worker after the only Host.Step, so the outcome
        // below must follow it directly, without a further frame.
        if (function == "resolves later") Worker.Run(() => inner.Resolve("late"));
        if (function == "rejects later") Worker.Run(() => inner.Reject(new InvalidOperationException("late failure")));

        Assert.Equal(expected, outcome.Text);
        Assert.Empty(log.OfType(LogType.Exception));
    }

    [Fact]
    public void ThenInMainThreadPassesARejectionOnAtOnceOnTheRejectingThread()
    {
        var valued = new Promise<int>();
        var plain = new Promise();
        var calls = 0;
        var rejectedOn = new List<int>();
        // One chain for each of three overloads: an action on a value, a function on a value and a
        // function without one. The trailing empty Then brings the differing result types down to
        // one that fits the array.
        var chains = new IPromise[]
        {
            valued.ThenInMainThread(_ => calls++).Then(_ => { }),
            valued.ThenInMainThread(_ => { calls++; return Promise<string>.Resolved("no"); }).Then(_ => { }),
            plain.ThenInMainThread(() => { calls++; return Promise<string>.Resolved("no"); }).Then(_ => { }),
        };
        // The handler rethrows so that the outcome still sees the rejection. ToList matters
        // because Select is lazy: without it the handlers would be attached only when the outcomes
        // are enumerated, after the worker has finished, and the thread check would mean nothing.
        var outcomes = chains.Select(chain => Outcome.Of(chain.Catch(error =>
        {
            rejectedOn.Add(Environment.CurrentManagedThreadId);
            throw error;
        }))).ToList();

        var worker = Worker.Run(() =>
        {
            valued.Reject(new InvalidOperationException("offline"));
            plain.Reject(new InvalidOperationException("offline"));
        });

        // Three entries come from two rejections, because two chains hang on the valued promise.
        // Checking before any Host.Step shows that a rejection does not wait for a frame.
        Assert.Equal(new[] { worker, worker, worker }, rejectedOn);
        Assert.All(outcomes, outcome => Assert.Equal("rejected offline", outcome.Text));
        // The extra frames give a wrongly queued callback the chance to run before the zero count
        // is checked.
        Host.Step(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void CatchInMainThreadPassesAResolutionOnAtOnceOnTheResolvingThread()
    {
        var source = new Promise<int>();
        var handlerCalls = 0;
        var resolvedOn = new List<(int Value, int Thread)>();
        // The Then after the catch receives the source's value unchanged, on the thread that
        // resolved it.
        source.CatchInMainThread(_ => handlerCalls++).Then(value => resolvedOn.Add((value, Environment.CurrentManagedThreadId)));

        var worker = Worker.Run(() => source.Resolve(3));

        Assert.Equal(new[] { (3, worker) }, resolvedOn);
        Host.Step(2);
        Assert.Equal(0, handlerCalls);
    }

    [Theory]
    [InlineData(false, "rejected offline")]
    [InlineData(true, "rejected handler broke")]
    public void CatchInMainThreadCallsTheHandlerInTheNextAfterFramePassThenRejectsTheNewPromise(bool handlerThrows, string expected)
    {
        using var log = Log.Capture();
        var source = new Promise<int>();
        var journal = new List<string>();
        // The handler observes the error but does not absorb it: the new promise is rejected with
        // the source's error, or with the handler's own exception if it throws.
        var next = source.CatchInMainThread(error =>
        {
            journal.Add($"handler: {error.Message}, {Where()}");
            if (handlerThrows) throw new InvalidOperationException("handler broke");
        });
        var outcome = Outcome.Of(next);
        // Shares the journal with the handler, so the comparison below also fixes their order
        // inside the one stepped frame: the frame action first, the handler after it.
        MainThreadExecutor.ExecuteNextFrame(() => journal.Add("frame pass"));

        Worker.Run(() => source.Reject(new InvalidOperationException("offline")));
        Assert.Empty(journal);
        Assert.Equal("pending", outcome.Text);
        Host.Step();

        Assert.Equal(new[] { "frame pass", "handler: offline, frame 1, main thread True" }, journal);
        Assert.Equal(expected, outcome.Text);
        Assert.Empty(log.OfType(LogType.Exception));
    }

    [Theory]
    [InlineData(true, "resolved 3")]
    [InlineData(false, "rejected offline")]
    public void FinallyInMainThreadQueuesTheActionForTheNextFramePassWhenTheSourceSettles(bool resolve, string expected)
    {
        var source = new Promise<int>();
        var calls = new List<string>();
        var outcome = Outcome.Of(source.FinallyInMainThread(() => calls.Add(Where())));

        Worker.Run(() =>
        {
            if (resolve) source.Resolve(3);
            else source.Reject(new InvalidOperationException("offline"));
        });
        // The returned promise settles with the source, before the queued action has run. Code
        // chained on it therefore cannot rely on the action's effects.
        Assert.Equal(expected, outcome.Text);
        Assert.Empty(calls);
        // Two frames are stepped but one entry is expected, so the action runs in the first frame
        // and is not repeated.
        Host.Step(2);

        Assert.Equal(new[] { "frame 1, main thread True" }, calls);
    }

    [Fact]
    public void MissingArgumentsAreArgumentErrors()
    {
        var source = new Promise<int>();
        // The casts choose between the action and function overloads, which a bare null would
        // leave ambiguous. The exceptions come from the call itself, not from a rejected promise.
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => source.ThenInMainThread((Action<int>)null!)).ParamName);
        Assert.Equal("function", Assert.Throws<ArgumentNullException>(() => source.ThenInMainThread((Func<int, IPromise<int>>)null!)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => source.CatchInMainThread(null!)).ParamName);
        Assert.Equal("action", Assert.Throws<ArgumentNullException>(() => source.FinallyInMainThread(null!)).ParamName);
        // An extension method can be called on a null receiver, so the null promise reaches the
        // method's own argument check.
        Assert.Equal("promise", Assert.Throws<ArgumentNullException>(() => ((IPromise<int>)null!).ThenInMainThread(_ => { })).ParamName);
    }
}
