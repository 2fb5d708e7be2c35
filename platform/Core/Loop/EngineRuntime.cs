using System.Reflection;

namespace Engine;

/// <summary>
/// All state of one run of the engine: objects, scenes, clocks, routines and application state. A host creates one,
/// drives its frames and disposes it, so nothing leaks from one run (or test) into the next.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>Physics steps one frame may run at most; a long hitch drops the rest rather than stalling further.</summary>
    public const int MaxPhysicsStepsPerFrame = 16;

    private static EngineRuntime? _current;
    private readonly List<IFrameSystem> _systems = new();
    private readonly SynchronizationContext? _previousContext;
    private float _physicsAccumulator;
    private bool _started;

    public EngineRuntime(IClock clock)
    {
        if (_current != null) throw new InvalidOperationException("Another engine runtime is running; dispose it first.");
        Clock = clock;
        MainThreadId = Environment.CurrentManagedThreadId;
        Time = new TimeState();
        App = new ApplicationState();
        Scenes = new SceneList();
        Registry = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Destruction = new DestructionQueue(this);
        Routines = new RoutineScheduler(this);
        SyncContext = new MainThreadSynchronizationContext(MainThreadId);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(SyncContext);
        _current = this;
        HostLocalSlots.ResetHostless();
    }

    /// <summary>The running runtime, or null when no host runs.</summary>
    public static EngineRuntime? Current => _current;

    internal static EngineRuntime Require() => _current ?? throw NoHostRunning();

    internal static InvalidOperationException NoHostRunning() =>
        new("No engine host is running: create a HeadlessHost or a window host first.");

    internal static bool IsOnMainThread => _current != null && Environment.CurrentManagedThreadId == _current.MainThreadId;

    public IClock Clock { get; }

    public int MainThreadId { get; }

    public MainThreadSynchronizationContext SyncContext { get; }

    /// <summary>Called once per frame after the after-frame hooks; the window host draws here.</summary>
    public Action? Render { get; set; }

    public bool IsStarted => _started;

    internal TimeState Time { get; }
    internal ApplicationState App { get; }
    internal SceneList Scenes { get; }
    internal ObjectRegistry Registry { get; }
    internal Lifecycle Lifecycle { get; }
    internal DestructionQueue Destruction { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>The run's values of every <see cref="HostLocal{T}"/>, dropped when the run is disposed.</summary>
    internal HostLocalSlots Locals { get; } = new();

    internal void AddSystem(IFrameSystem system) => _systems.Add(system);

    internal T? GetSystem<T>() where T : class => _systems.OfType<T>().FirstOrDefault();

    /// <summary>Runs the before-scene load hooks, builds the start scene as one batch, then the after-scene hooks.</summary>
    public void Start(Action? loadStartScene, IEnumerable<Assembly>? loadHookAssemblies)
    {
        if (_started) throw new InvalidOperationException("The runtime has already started.");
        _started = true;
        App.IsPlaying = true;
        var hookAssemblies = loadHookAssemblies?.ToArray() ?? Array.Empty<Assembly>();
        LoadHooks.Run(LoadMoment.BeforeFirstScene, hookAssemblies);
        if (loadStartScene != null)
        {
            Lifecycle.BeginBatch();
            try { loadStartScene(); }
            catch (Exception ex) { Log.Exception(ex); }
            finally { Lifecycle.EndBatch(); }
        }
        LoadHooks.Run(LoadMoment.AfterFirstScene, hookAssemblies);
    }

    /// <summary>
    /// One frame: physics steps at the fixed step, per-frame hooks, routines, after-frame hooks, rendering,
    /// end-of-frame waits, then deferred destructions.
    /// </summary>
    public void RunFrame(float unscaledDeltaTime)
    {
        if (!_started) throw new InvalidOperationException("Start the runtime before running frames.");
        if (App.IsQuitting) throw new InvalidOperationException("The application has quit.");
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime)) throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime));

        Time.BeginFrame(unscaledDeltaTime, Clock.Now);
        SyncContext.Drain();
        Log.DeliverQueued();
        // By index: a system used for the first time may join while the others run.
        for (var i = 0; i < _systems.Count; i++) _systems[i].OnFrameStart();
        Lifecycle.RunFirstFrames();
        RunPhysicsSteps();
        Lifecycle.RunFirstFrames();
        RunHook(HookKind.Frame);
        Routines.ResumeFrameWaits();
        RunHook(HookKind.AfterFrame);
        for (var i = 0; i < _systems.Count; i++) _systems[i].OnBeforeRender();
        try { Render?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex); }
        Routines.ResumeEndOfFrameWaits();
        Destruction.ProcessDue();
    }

    public void SetFocus(bool hasFocus)
    {
        if (App.HasFocus == hasFocus || App.IsQuitting) return;
        App.HasFocus = hasFocus;
        RunHook(HookKind.FocusChanged, hasFocus);
        Raise(App.FocusChanged, hasFocus);
    }

    public void SetPause(bool paused)
    {
        if (App.IsPaused == paused || App.IsQuitting) return;
        App.IsPaused = paused;
        RunHook(HookKind.PauseChanged, paused);
        Raise(App.PauseChanged, paused);
    }

    /// <summary>Whether game code asked to quit during the last frame.</summary>
    public bool QuitRequested => App.QuitRequested;

    /// <summary>Quits as a closed window does: a focus loss first, then the quit hooks and event.</summary>
    public void Quit()
    {
        if (App.IsQuitting) return;
        SetFocus(false);
        App.IsQuitting = true;
        RunHook(HookKind.Quitting);
        try { App.Quitting?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>
    /// Destroys every object (disable and destroy hooks run), then drops the run's state behind the static surface
    /// (every <see cref="HostLocal{T}"/> value), so nothing of the run stays reachable through it.
    /// </summary>
    public void Dispose()
    {
        if (_current != this) return;
        try
        {
            App.IsQuitting = true;
            Routines.Clear();
            foreach (var scene in Scenes.Loaded.ToArray())
                foreach (var root in scene.GetRootObjects())
                    Destruction.DestroyNow(root);
            foreach (var asset in Registry.Assets.ToArray()) Destruction.DestroyNow(asset);
            Destruction.Clear();
        }
        finally
        {
            App.IsPlaying = false;
            Locals.Close();
            _current = null;
            HostLocalSlots.ResetHostless();
            if (SynchronizationContext.Current == SyncContext) SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }

    private void RunPhysicsSteps()
    {
        _physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= Time.FixedDeltaTime && Time.DeltaTime > 0f)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0f;
                break;
            }
            _physicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InPhysicsStep = true;
            Time.PhysicsTime += Time.FixedDeltaTime;
            try
            {
                RunHook(HookKind.PhysicsStep);
                for (var i = 0; i < _systems.Count; i++) _systems[i].OnPhysicsStep(Time.FixedDeltaTime);
                Routines.ResumePhysicsWaits();
            }
            finally { Time.InPhysicsStep = false; }
        }
    }

    private void RunHook(HookKind kind, bool flag = false)
    {
        var list = Lifecycle.List(kind);
        var count = list.BeginPass();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var b = list.At(i);
                if (b == null || !b.IsLive) continue;
                // Per-frame hooks wait for the first-frame hook; application notices do not.
                if (!b.HasStarted && kind is HookKind.Frame or HookKind.AfterFrame or HookKind.PhysicsStep) continue;
                try
                {
                    switch (kind)
                    {
                        case HookKind.Frame: b.OnFrame(); break;
                        case HookKind.AfterFrame: b.OnAfterFrame(); break;
                        case HookKind.PhysicsStep: b.OnPhysicsStep(); break;
                        case HookKind.FocusChanged: b.OnFocusChanged(flag); break;
                        case HookKind.PauseChanged: b.OnPauseChanged(flag); break;
                        case HookKind.Quitting: b.OnQuitting(); break;
                    }
                }
                catch (Exception ex) { Log.Exception(ex, b); }
            }
        }
        finally { list.EndPass(); }
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(value); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
