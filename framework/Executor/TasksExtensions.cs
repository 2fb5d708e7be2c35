using Engine;

namespace Framework.Executor;

/// <summary>Polling waits with time-out and cancellation, and a fault logger for fire-and-forget tasks.</summary>
public static class TasksExtensions
{
    private static readonly HostLocal<TimeProviderHolder> Clock = new(() => new TimeProviderHolder());

    /// <summary>Clock of the polling waits and time-outs; tests put a manual one here.</summary>
    internal static TimeProvider TimeProvider
    {
        get => Clock.Value.Provider;
        set => Clock.Value.Provider = value;
    }

    /// <summary>
    /// Polls <paramref name="condition"/> on the thread pool every <paramref name="frequency"/> ms until it holds.
    /// A <paramref name="timeout"/> of -1 waits without limit; a time-out logs <paramref name="timeoutMessage"/> and
    /// stops the polling. A cancelled token ends the wait as CANCELLED, also when it was cancelled before the call.
    /// </summary>
    public static Task<RESPONSE_TYPE> WaitUntil(Func<bool> condition, int frequency = 25, int timeout = -1,
        string? timeoutMessage = null, CancellationToken ct = default) =>
        Wait(condition, expected: true, frequency, timeout, timeoutMessage, ct).Result;

    /// <summary>As <see cref="WaitUntil"/>, waiting while the condition holds.</summary>
    public static Task<RESPONSE_TYPE> WaitWhile(Func<bool> condition, int frequency = 25, int timeout = -1,
        string? timeoutMessage = null, CancellationToken ct = default) =>
        Wait(condition, expected: false, frequency, timeout, timeoutMessage, ct).Result;

    /// <summary>Logs the task's exception as an error when it faults (or hands the task to the handler); never rethrows.</summary>
    public static void HandleBackgroundException(this Task task, Action<Task>? OnError = null) => AttachFaultHandler(task, OnError);

    public static void HandleBackgroundException<T>(this Task<T> task, Action<Task<T>>? OnError = null) =>
        AttachFaultHandler(task, OnError == null ? null : t => OnError((Task<T>)t));

    internal static Task AttachFaultHandler(Task task, Action<Task>? onError)
    {
        ArgumentNullException.ThrowIfNull(task);
        return task.ContinueWith(faulted =>
        {
            if (onError != null) onError(faulted);
            else Log.Error(faulted.Exception);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>The wait's result, and its polling task for tests that check that polling stops.</summary>
    internal static (Task<RESPONSE_TYPE> Result, Task<RESPONSE_TYPE> Polling) Wait(Func<bool> condition, bool expected, int frequency,
        int timeout, string? timeoutMessage, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (timeout < -1) throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "A time-out is -1 (none) or 0 and more milliseconds.");
        if (ct.IsCancellationRequested)
        {
            var cancelled = Task.FromResult(RESPONSE_TYPE.CANCELLED);
            return (cancelled, cancelled);
        }
        var clock = TimeProvider;
        var stopPolling = CancellationTokenSource.CreateLinkedTokenSource(ct);
        var polling = Task.Run(() => Poll(condition, expected, frequency, clock, stopPolling.Token), CancellationToken.None);
        var result = timeout == -1 ? polling : RaceTimeout(polling, timeout, timeoutMessage, clock, stopPolling);
        _ = polling.ContinueWith(_ => stopPolling.Dispose(), TaskScheduler.Default);
        return (result, polling);
    }

    private static async Task<RESPONSE_TYPE> Poll(Func<bool> condition, bool expected, int frequency, TimeProvider clock, CancellationToken token)
    {
        var interval = TimeSpan.FromMilliseconds(Math.Max(0, frequency));
        while (true)
        {
            if (condition() == expected) return RESPONSE_TYPE.SUCCEED;
            if (token.IsCancellationRequested) return RESPONSE_TYPE.CANCELLED;
            try { await Task.Delay(interval, clock, token).ConfigureAwait(false); }
            catch (OperationCanceledException) { /* a cut-short wait is not an error */ }
        }
    }

    private static async Task<RESPONSE_TYPE> RaceTimeout(Task<RESPONSE_TYPE> polling, int timeout, string? timeoutMessage, TimeProvider clock,
        CancellationTokenSource stopPolling)
    {
        using var stopTimer = new CancellationTokenSource();
        var timer = Task.Delay(TimeSpan.FromMilliseconds(timeout), clock, stopTimer.Token);
        if (await Task.WhenAny(polling, timer).ConfigureAwait(false) == polling)
        {
            stopTimer.Cancel();
            return await polling.ConfigureAwait(false);
        }
        if (!string.IsNullOrEmpty(timeoutMessage)) Log.Info(timeoutMessage);
        // Nobody waits for the answer any more, so the condition is not polled again.
        try { stopPolling.Cancel(); }
        catch (ObjectDisposedException) { }
        return RESPONSE_TYPE.TIMED_OUT;
    }

    private sealed class TimeProviderHolder
    {
        public TimeProvider Provider = TimeProvider.System;
    }
}
