using System.Runtime.ExceptionServices;

namespace Framework.Tests.Support;

/// <summary>Runs work on a thread of its own and waits for it to end; what it throws is thrown again here.</summary>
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
}
