namespace Framework.Executor;

/// <summary>The executor's queues and its persistent object for one run; a new host starts with new ones.</summary>
internal sealed class ExecutorState
{
    public readonly ActionQueue NextFrame = new();
    public readonly ActionQueue AfterFrame = new();
    public readonly ActionQueue PhysicsStep = new();
    public readonly FocusActionQueue Focus = new();

    /// <summary>The executor on the persistent object; read from any thread.</summary>
    public volatile MainThreadExecutor? Instance;

    public bool AlreadyInstantiate;

    /// <summary>Set while the persistent object is being built, so its component does not take itself for an authored one.</summary>
    public bool CreatingPersistent;

    /// <summary>1 once a worker thread asked the main thread to create the executor.</summary>
    public int CreationRequested;
}
