using Engine;

namespace Framework.Executor;

/// <summary>
/// Focus-change actions: one-shot ones for the next change and every-change ones that stay. Locks are always taken
/// one-shot list first, then the every-change list.
/// </summary>
internal sealed class FocusActionQueue
{
    private readonly List<Action<bool>> _once = new();
    private readonly List<Action<bool>> _everyChange = new();
    private volatile bool _isEmpty = true;

    public void EnqueueOnce(Action<bool> action)
    {
        lock (_once)
        {
            _once.Add(action);
            _isEmpty = false;
        }
    }

    public void EnqueueEveryChange(Action<bool> action)
    {
        lock (_everyChange)
        {
            _everyChange.Add(action);
            _isEmpty = false;
        }
    }

    /// <summary>One-shot actions first, then every-change ones, each in registration order.</summary>
    public void RunPass(List<Action<bool>> workingCopy, bool hasFocus)
    {
        if (_isEmpty) return;
        workingCopy.Clear();
        lock (_once)
        {
            lock (_everyChange)
            {
                workingCopy.AddRange(_once);
                workingCopy.AddRange(_everyChange);
                _once.Clear();
                if (_everyChange.Count == 0) _isEmpty = true;
            }
        }
        try
        {
            foreach (var action in workingCopy)
            {
                try { action(hasFocus); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }
        finally { workingCopy.Clear(); }
    }
}
