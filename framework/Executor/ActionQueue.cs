using Engine;

namespace Framework.Executor;

/// <summary>
/// Actions waiting for one kind of main-thread pass. Any thread may enqueue; a pass takes everything queued so far
/// under the lock and runs it outside, so actions queued meanwhile wait for the next pass.
/// </summary>
internal sealed class ActionQueue
{
    private readonly List<Action> _actions = new();

    // PERF: read without the lock so that a pass with nothing to do takes none.
    private volatile bool _isEmpty = true;

    public void Enqueue(Action action)
    {
        lock (_actions)
        {
            _actions.Add(action);
            _isEmpty = false;
        }
    }

    /// <summary>Runs the queued actions in order; one that throws is logged and the rest still run.</summary>
    public void RunPass(List<Action> workingCopy)
    {
        if (_isEmpty) return;
        workingCopy.Clear();
        lock (_actions)
        {
            workingCopy.AddRange(_actions);
            _actions.Clear();
            _isEmpty = true;
        }
        try
        {
            foreach (var action in workingCopy)
            {
                try { action(); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        finally { workingCopy.Clear(); }
    }
}
