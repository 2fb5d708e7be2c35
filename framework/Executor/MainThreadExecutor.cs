using System.Collections;
using Engine;
using Quillo.Services.DevTools;

namespace Framework.Executor;

/// <summary>
/// The hand-off point to the main thread: any thread queues an action, and the executor runs it on the main thread
/// in the next pass of the asked kind (frame, after-frame, physics step, focus change). It lives on one persistent
/// object, "MainThreadExecuter", created on the main thread after the first scene loads (or on first use there),
/// and hosts the routines and sequences that framework code starts without a behaviour of its own.
/// </summary>
public sealed class MainThreadExecutor : Behaviour
{
    public const string ObjectName = "MainThreadExecuter";

    private static readonly HostLocal<ExecutorState> StateOfRun = new(() => new ExecutorState());

    private readonly List<Action> _actionCopiedQueueNextFrameFunc = new();
    private readonly List<Action> _actionCopiedQueueAfterFrameFunc = new();
    private readonly List<Action> _actionCopiedQueuePhysicsStepFunc = new();
    private readonly List<Action<bool>> _actionCopiedQueueAppFocusFunc = new();

    /// <summary>The executor of the persistent object, or null before it exists and after it was disabled.</summary>
    public static MainThreadExecutor? instance => State.Instance;

    internal static ExecutorState State => StateOfRun.Value;

    /// <summary>Runs the action on the main thread in the next frame pass.</summary>
    public static void ExecuteNextFrame(Action action)
    {
        EnsureExecutor(hidden: false);
        ArgumentNullException.ThrowIfNull(action);
        State.NextFrame.Enqueue(action);
    }

    /// <summary>Runs the action on the main thread in the next after-frame pass.</summary>
    public static void ExecuteAfterFrame(Action action)
    {
        EnsureExecutor(hidden: false);
        ArgumentNullException.ThrowIfNull(action);
        State.AfterFrame.Enqueue(action);
    }

    /// <summary>Runs the action on the main thread in the next physics step; a null action is ignored.</summary>
    public static void ExecuteInPhysicsStep(Action? action)
    {
        EnsureExecutor(hidden: false);
        if (action == null) return;
        State.PhysicsStep.Enqueue(action);
    }

    /// <summary>Runs the action once, at the next focus change, with the new focus state.</summary>
    public static void ExecuteOnFocusChange(Action<bool> action)
    {
        EnsureExecutor(hidden: false);
        ArgumentNullException.ThrowIfNull(action);
        State.Focus.EnqueueOnce(action);
    }

    /// <summary>Runs the action at every focus change from now on, after the one-shot ones; there is no removal.</summary>
    public static void ExecuteOnEachFocusChange(Action<bool> action)
    {
        EnsureExecutor(hidden: false);
        ArgumentNullException.ThrowIfNull(action);
        State.Focus.EnqueueEveryChange(action);
    }

    /// <summary>Starts the routine on the executor's object at the next frame pass.</summary>
    public static void ExecuteRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!Application.IsPlaying)
        {
            Log.Warning("A routine handed to the main-thread executor was dropped: the application is not playing.");
            return;
        }
        ExecuteNextFrame(() =>
        {
            var host = State.Instance;
            if (host != null && host.IsActiveAndEnabled) host.StartRoutine(routine);
            else Log.Warning("A routine handed to the main-thread executor was dropped: the executor is gone.");
        });
    }

    /// <summary>
    /// Starts the sequence's routine on the executor's object at once. From another thread the start is handed to
    /// the next frame pass, since routines start on the main thread only.
    /// </summary>
    public static void StartSequence(Sequence sequence, int numberOfRepeat, float initialDelay, float repeateRate)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (!Application.IsMainThread)
        {
            ExecuteNextFrame(() => StartSequence(sequence, numberOfRepeat, initialDelay, repeateRate));
            return;
        }
        EnsureExecutor(hidden: true);
        var host = State.Instance;
        if (host == null)
        {
            Log.Warning("A sequence was not started: the application is not playing.");
            return;
        }
        sequence.RunOn(host, initialDelay, repeateRate, numberOfRepeat);
    }

    /// <summary>Stops every routine of the executor's object, sequences included.</summary>
    public static new void StopAllRoutines()
    {
        var host = State.Instance;
        if (host != null) ((Behaviour)host).StopAllRoutines();
    }

    /// <summary>Makes sure the executor exists; only the main thread creates it, so another thread asks it to.</summary>
    internal static bool EnsureExecutor(bool hidden)
    {
        var state = State;
        if (state.Instance != null) return true;
        if (!Application.IsPlaying) return false;
        if (!Application.IsMainThread)
        {
            RequestCreationOnMainThread(state);
            return false;
        }
        Create(state, hidden);
        return state.Instance != null;
    }

    [RunAtLoad(LoadMoment.AfterFirstScene)]
    internal static void CreateAtStartUp() => EnsureExecutor(hidden: false);

    private static void Create(ExecutorState state, bool hidden)
    {
        state.AlreadyInstantiate = true;
        state.CreatingPersistent = true;
        try
        {
            var holder = new SceneObject(ObjectName);
            if (hidden) holder.HideFlags = HideFlags.HideAndDontSave;
            holder.KeepAcrossLoads();
            state.Instance = holder.AddComponent<MainThreadExecutor>();
        }
        finally { state.CreatingPersistent = false; }
    }

    private static void RequestCreationOnMainThread(ExecutorState state)
    {
        if (Interlocked.Exchange(ref state.CreationRequested, 1) == 1) return;
        EngineRuntime.Current?.SyncContext.Post(_ =>
        {
            state.CreationRequested = 0;
            EnsureExecutor(hidden: false);
        }, null);
    }

    /// <summary>An executor placed by an author does not become the instance; it makes the persistent one if none was made.</summary>
    protected override void OnCreated()
    {
        var state = State;
        if (state.CreatingPersistent || state.AlreadyInstantiate) return;
        EnsureExecutor(hidden: false);
    }

    protected override void OnFrame() => State.NextFrame.RunPass(_actionCopiedQueueNextFrameFunc);

    protected override void OnAfterFrame() => State.AfterFrame.RunPass(_actionCopiedQueueAfterFrameFunc);

    protected override void OnPhysicsStep() => State.PhysicsStep.RunPass(_actionCopiedQueuePhysicsStepFunc);

    /// <summary>
    /// Only one executor runs the focus pass: the every-change actions stay in their list, so a second executor (one
    /// placed by an author) would run each of them twice per change.
    /// </summary>
    protected override void OnFocusChanged(bool hasFocus)
    {
        var runner = State.Instance;
        if (runner != null && runner != this) return;
        State.Focus.RunPass(_actionCopiedQueueAppFocusFunc, hasFocus);
    }

    /// <summary>The next queueing call then makes a new persistent object; queued actions wait for it.</summary>
    protected override void OnDisabled()
    {
        var state = State;
        if (state.Instance == this) state.Instance = null;
    }
}
