namespace Engine;

/// <summary>A scene load or unload that finishes at the start of a later frame, on the main thread.</summary>
public sealed class SceneLoadOperation
{
    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(Scene? scene) => Scene = scene;

    public bool IsDone { get; private set; }

    /// <summary>0 while waiting for its frame, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene loaded (set once done) or being unloaded.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised once when the operation is done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Invoke((Action<SceneLoadOperation>)handler);
    }

    private void Invoke(Action<SceneLoadOperation> handler)
    {
        try { handler(this); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
