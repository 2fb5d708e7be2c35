namespace Engine;

/// <summary>
/// The input of one run: samples its source once at the start of each frame, so every behaviour of the frame sees
/// the same keys and fingers, and releases held keys and fingers when the application loses focus. It also keeps
/// the touch hubs' listeners and the UI layer's over-UI test, so nothing outlives the run.
/// </summary>
internal sealed class InputSystem : IFrameSystem
{
    // Kept beside the runtime so that queries and listeners work even in a run whose host reads no devices.
    private static readonly HostLocal<InputSystem> Systems = new(runtime => new InputSystem(runtime));

    private readonly EngineRuntime _runtime;
    private readonly InputSample _sample = new();
    private readonly List<TouchHub> _hubs = new();
    private IInputSource? _source;
    private bool _focusLost;

    private InputSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        Keys = new KeyStates();
        Fingers = new FingerTracker(this);
        runtime.App.FocusChanged += OnFocusChanged;
    }

    /// <summary>The running host's input; one that reads nothing when the host installed no source.</summary>
    public static InputSystem Current => Systems.Value;

    public KeyStates Keys { get; }

    public FingerTracker Fingers { get; }

    public Vector2 MousePosition { get; private set; }

    public Func<Vector2, bool>? OverUITest { get; set; }

    public Action<Finger>? FingerDown;
    public Action<Finger>? FingerUpdate;
    public Action<Finger>? FingerUp;

    /// <summary>Makes <paramref name="source"/> the run's devices; hosts call it once, before the first frame.</summary>
    public static void Install(EngineRuntime runtime, IInputSource source)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(source);
        var system = Systems.For(runtime);
        if (system._source != null) throw new InvalidOperationException("This run already reads its input from a source.");
        system._source = source;
        runtime.AddSystem(system);
    }

    public void OnFrameStart()
    {
        if (_focusLost)
        {
            Keys.SuppressHeld();
            Fingers.SuppressLive();
            _focusLost = false;
        }
        var deviceRead = _runtime.App.HasFocus && _source != null;
        _sample.Clear();
        if (deviceRead)
        {
            try
            {
                _source!.Sample(_sample);
                MousePosition = _sample.MousePosition;
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
                _sample.Clear();
                deviceRead = false;
            }
        }
        Keys.Update(_sample, deviceRead);
        Fingers.Update(_sample, deviceRead, _runtime.Time.UnscaledTime);
    }

    public bool IsOverUI(Vector2 screenPosition)
    {
        var test = OverUITest;
        if (test == null) return false;
        try { return test(screenPosition); }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return false;
        }
    }

    public void AddHub(TouchHub hub)
    {
        if (_hubs.Count > 0) Log.Warning("There is more than one touch hub; only the first one enabled raises finger events.", hub);
        _hubs.Add(hub);
    }

    public void RemoveHub(TouchHub hub) => _hubs.Remove(hub);

    public bool IsRaisingHub(TouchHub hub) => _hubs.Count > 0 && _hubs[0] == hub;

    /// <summary>Downs, then an update for every finger that is down, then ups; each in finger order.</summary>
    public void RaiseFingerEvents()
    {
        // PERF: index loops, as a foreach over the interface boxes its enumerator each frame.
        var wentDown = Fingers.WentDown;
        for (var i = 0; i < wentDown.Count; i++) Raise(FingerDown, wentDown[i]);
        var live = Fingers.Live;
        for (var i = 0; i < live.Count; i++) Raise(FingerUpdate, live[i]);
        var wentUp = Fingers.WentUp;
        for (var i = 0; i < wentUp.Count; i++) Raise(FingerUp, wentUp[i]);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) _focusLost = true;
    }

    private static void Raise(Action<Finger>? handlers, Finger finger)
    {
        if (handlers == null) return;
        // Each handler on its own, so one that throws does not keep the finger from the rest; walked without copying the list.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(finger); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }
}
