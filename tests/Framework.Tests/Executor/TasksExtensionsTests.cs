/*
 * Tests the polling waits and fault handlers of TasksExtensions on a hand-driven clock. The
 * constructor puts the clock into the static TasksExtensions.TimeProvider, so poll intervals and
 * time-outs elapse only when a test advances it. A timed test starts a wait, blocks until the
 * expected number of timers is pending, then advances the clock or cancels, and collects the
 * result with Finish. Waiting for the timers first is essential: a timer armed after the advance
 * would still have its whole interval to run.
 */
using Engine;
using Framework.Executor;
using Framework.Tests.Support;

namespace Framework.Tests.Executor;

public sealed class TasksExtensionsTests : HostTest
{
    /// <summary>
    /// Limit in real time, independent of the manual clock, so that a wait that never ends fails
    /// its test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(10);
    private readonly ManualTimeProvider _clock = new();

    public TasksExtensionsTests()
    {
        TasksExtensions.TimeProvider = _clock;
    }

    // The host's main-thread context is current here and drains only in frames, so these tests block instead of awaiting.
    private static T Finish<T>(Task<T> task)
    {
        // Waiting through the other overload first means a failure surfaces as its own exception
        // type; Result is then read only from a task that succeeded.
        Finish((Task)task);
        return task.Result;
    }

    private static void Finish(Task task)
    {
        // Task.Wait wraps a failure in an AggregateException. Rethrowing the inner one through
        // ExceptionDispatchInfo keeps its stack trace and lets tests assert on the real type.
        try { Assert.True(task.Wait(Guard), "The task did not end."); }
        catch (AggregateException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AConditionThatAlreadyHoldsSucceedsWithoutWaiting(bool waitUntil, bool condition)
    {
        // The clock is not advanced, so a wait that slept even one interval first would run into
        // the guard.
        var wait = waitUntil ? TasksExtensions.WaitUntil(() => condition) : TasksExtensions.WaitWhile(() => condition);
        Assert.Equal(RESPONSE_TYPE.SUCCEED, Finish(wait));
    }

    [Fact]
    public void ATokenCancelledBeforeTheCallGivesCancelled()
    {
        var calls = 0;
        using var source = new CancellationTokenSource();
        source.Cancel();

        // The condition would be true on its first evaluation, so the zero count shows that the
        // token is checked before the condition.
        var result = Finish(TasksExtensions.WaitUntil(() => ++calls > 0, ct: source.Token));

        Assert.Equal(RESPONSE_TYPE.CANCELLED, result);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void CancellingDuringTheWaitGivesCancelledAtTheNextPoll()
    {
        using var source = new CancellationTokenSource();
        var wait = TasksExtensions.WaitUntil(() => false, frequency: 25, ct: source.Token);
        _clock.WaitForPendingTimers(1);

        // The clock stays still, so it is the cancellation that has to end the pending poll
        // interval.
        source.Cancel();

        Assert.Equal(RESPONSE_TYPE.CANCELLED, Finish(wait));
    }

    [Fact]
    public void TheConditionIsPolledAtTheFrequencyOnAWorkerThread()
    {
        var polls = 0;
        var onMain = false;
        var wait = TasksExtensions.WaitWhile(() =>
        {
            onMain |= Application.IsMainThread;
            // Polls 1 and 2 return true and keep WaitWhile going; poll 3 returns false and ends
            // it. That takes two intervals of 25 ms.
            return Interlocked.Increment(ref polls) < 3;
        }, frequency: 25);

        _clock.WaitForPendingTimers(1);
        _clock.AdvanceMilliseconds(25);
        // The timer of the second interval is armed only after the second poll has run on the
        // worker, so the test waits again before advancing.
        _clock.WaitForPendingTimers(1);
        _clock.AdvanceMilliseconds(25);

        Assert.Equal(RESPONSE_TYPE.SUCCEED, Finish(wait));
        Assert.Equal(3, polls);
        Assert.False(onMain);
    }

    [Fact]
    public void ATimeOutLogsItsMessageAndStopsThePolling()
    {
        using var log = Log.Capture();
        // Wait returns the result and the polling loop as separate tasks, which lets the test
        // check that the loop also ends after a time-out.
        var (result, polling) = TasksExtensions.Wait(() => false, expected: true, frequency: 25, timeout: 100, "gave up waiting", default);
        _clock.WaitForPendingTimers(2); // the time-out and the first poll interval

        _clock.AdvanceMilliseconds(100);

        Assert.Equal(RESPONSE_TYPE.TIMED_OUT, Finish(result));
        Assert.True(log.Contains(LogType.Log, "gave up waiting"));
        Finish(polling); // ends without the clock moving on
    }

    [Fact]
    public void AConditionMetBeforeTheTimeOutSucceedsSilently()
    {
        using var log = Log.Capture();
        var met = false;
        // The flag is written by the test and read by polls on another thread, hence the volatile
        // access on both sides.
        var wait = TasksExtensions.WaitUntil(() => Volatile.Read(ref met), frequency: 25, timeout: 100, timeoutMessage: "late");
        _clock.WaitForPendingTimers(2);

        Volatile.Write(ref met, true);
        // One interval of 25 out of the 100 ms triggers the next poll and leaves the time-out
        // unreached.
        _clock.AdvanceMilliseconds(25);

        Assert.Equal(RESPONSE_TYPE.SUCCEED, Finish(wait));
        Assert.False(log.Contains(LogType.Log, "late"));
    }

    [Fact]
    public void AFaultedTaskWithoutAHandlerIsLoggedAsAnError()
    {
        using var log = Log.Capture();
        var continuation = TasksExtensions.AttachFaultHandler(Task.FromException(new IOException("disk gone")), null);

        Finish(continuation);

        Assert.True(log.Contains(LogType.Error, "disk gone"));
    }

    [Fact]
    public void TheHandlerReceivesTheFaultedTask()
    {
        var source = new TaskCompletionSource<int>();
        var handled = new TaskCompletionSource<Task<int>>();
        source.Task.HandleBackgroundException(t => handled.SetResult(t));

        source.SetException(new InvalidOperationException("no"));

        Assert.Same(source.Task, Finish(handled.Task));
    }

    [Fact]
    public void CompletedAndCancelledTasksAreLeftAlone()
    {
        using var log = Log.Capture();
        var handlerRan = false;
        var cancelled = Task.FromCanceled(new CancellationToken(true));
        var continuations = new[]
        {
            TasksExtensions.AttachFaultHandler(Task.CompletedTask, _ => handlerRan = true),
            TasksExtensions.AttachFaultHandler(cancelled, _ => handlerRan = true),
            TasksExtensions.AttachFaultHandler(cancelled, null),
        };

        // With no fault to handle, each continuation ends cancelled, which Finish surfaces as
        // TaskCanceledException. Finishing them all first makes the negative checks below
        // conclusive, as no handler can still be about to run.
        foreach (var continuation in continuations)
            Assert.Throws<TaskCanceledException>(() => Finish(continuation));

        Assert.False(handlerRan);
        Assert.Empty(log.OfType(LogType.Error));
    }
}
