using System.Runtime.ExceptionServices;

namespace Framework.Tests.Support;

/// <summary>Runs work on threads of its own and waits for them to end; what they throw is thrown again here.</summary>
public static class Worker
{
    /// <summary>Runs the action on a new thread and joins it; returns that thread's managed id.</summary>
    public static int Run(Action action)
    {
        Exception? failure = null;
        var id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            try { action(); }
            catch (Exception ex) { failure = ex; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
        return id;
    }

    /// <summary>Runs the action on <paramref name="count"/> new threads released together (each gets its index), and joins them all.</summary>
    public static void RunAtOnce(int count, Action<int> action)
    {
        var failures = new Exception?[count];
        using var start = new Barrier(count);
        var threads = Enumerable.Range(0, count).Select(index => new Thread(() =>
        {
            start.SignalAndWait();
            try { action(index); }
            catch (Exception ex) { failures[index] = ex; }
        })).ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());
        var failed = failures.Where(ex => ex != null).ToList();
        if (failed.Count > 0) throw new AggregateException(failed!);
    }
}
