namespace Engine.Hosting;

/// <summary>
/// What every host does with a run, and the set-up they share. A host makes a fresh run on its clock, with the
/// options' fixed step, content assemblies, seeded random generator and stored-settings file (a temporary one unless
/// given); it steps frames, runs until a condition holds within a frame budget, passes focus and pause on, and closes
/// the run as a closed window does. Disposing it ends the run, and every per-run value goes with it. One host at a
/// time; dispose it before making the next. Main thread only.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private readonly string? _temporaryFolder;
    private readonly UnexpectedErrorWatch? _errors;
    private bool _ended;
    private bool _disposed;

    /// <param name="options">How to set the run up.</param>
    /// <param name="clock">The run's real time.</param>
    /// <param name="failOnUnexpectedErrors">
    /// Whether errors logged with no capture open fail the host's calls, when the options ask for it too.
    /// </param>
    protected EngineHost(HostOptions options, IClock clock, bool failOnUnexpectedErrors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(clock);
        Options = options;
        if (failOnUnexpectedErrors && options.FailOnUnexpectedErrors) _errors = new UnexpectedErrorWatch();
        EngineRuntime? runtime = null;
        try
        {
            runtime = new EngineRuntime(clock);
            runtime.Time.FixedDeltaTime = options.FixedDeltaTime;
            ResourceStore.For(runtime).UseContentAssemblies(options.ContentAssemblies);
            Random.Use(new RandomSource(options.RandomSeed));
            var settingsFile = options.SettingsFile;
            if (settingsFile == null)
            {
                _temporaryFolder = Path.Combine(Path.GetTempPath(), "towerdefense-host-" + Guid.NewGuid().ToString("N"));
                settingsFile = Path.Combine(_temporaryFolder, "settings.json");
            }
            Settings = new StoredSettingsStore(settingsFile);
            StoredSettings.Use(Settings);
        }
        catch
        {
            // A host that failed to set up leaves no run behind, so the next one can start.
            runtime?.Dispose();
            _errors?.Dispose();
            throw;
        }
        Runtime = runtime;
    }

    public HostOptions Options { get; }

    public EngineRuntime Runtime { get; }

    /// <summary>The run's stored settings, over <see cref="HostOptions.SettingsFile"/>.</summary>
    public StoredSettingsStore Settings { get; }

    /// <summary>Frames this host has run.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the run has quit: the quit hooks have run.</summary>
    public bool HasQuit => Runtime.App.IsQuitting;

    /// <summary>True once the run has ended (closed, quit, or the game asked to quit); no more frames run.</summary>
    public bool HasEnded => _ended || HasQuit;

    /// <summary>Runs the load hooks of the content assemblies and the start scene; the first step does it when not called.</summary>
    public void Start()
    {
        if (Runtime.IsStarted) return;
        Runtime.Start(Options.LoadStartScene, Options.RunLoadHooks ? Options.ContentAssemblies : Array.Empty<System.Reflection.Assembly>());
        OnStarted();
        ThrowIfUnexpectedErrors();
    }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames. Returns false, running no more, once the run has ended: the window
    /// closed, or the game asked to quit (in the frame that asked).
    /// </summary>
    public bool Step(int frames = 1) => StepFrames(frames, null);

    /// <summary>
    /// Steps until <paramref name="condition"/> holds and returns the frames it took, checking before each frame;
    /// fails with <see cref="FrameBudgetExceededException"/> once <paramref name="maxFrames"/> have run without it, and
    /// with <see cref="InvalidOperationException"/> when the run ends first. <paramref name="waitingFor"/> says what was
    /// awaited, for the message ("the click to reach the button").
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? waitingFor = null) => RunFramesUntil(condition, maxFrames, null, waitingFor);

    /// <summary>Tells the run it gained or lost focus (a window host reads its window's focus again each frame).</summary>
    public void SetFocus(bool hasFocus)
    {
        Runtime.SetFocus(hasFocus);
        ThrowIfUnexpectedErrors();
    }

    public void SetPause(bool paused)
    {
        Runtime.SetPause(paused);
        ThrowIfUnexpectedErrors();
    }

    /// <summary>As a closed window: a focus loss, then the quit hooks and event. Nothing happens the second time.</summary>
    public void Close()
    {
        _ended = true;
        Runtime.Quit();
        ThrowIfUnexpectedErrors();
    }

    /// <summary>
    /// Ends the run: destroys its objects, drops its per-run state and deletes a temporary settings folder. When the
    /// host fails on unexpected errors, throws for those not yet reported.
    /// </summary>
    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs up to <paramref name="frames"/> frames of <paramref name="deltaTime"/> seconds, or the host's own.</summary>
    protected bool StepFrames(int frames, float? deltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Start();
        for (var i = 0; i < frames; i++)
            if (!RunFrame(deltaTime)) return false;
        return true;
    }

    /// <summary><see cref="RunUntil"/> with frames of <paramref name="deltaTime"/> seconds, or the host's own.</summary>
    protected int RunFramesUntil(Func<bool> condition, int maxFrames, float? deltaTime, string? waitingFor)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        Start();
        var first = FrameCount;
        var running = true;
        while (true)
        {
            // Checked after the last frame too: the frame that ended the run may have made it true.
            var frames = FrameCount - first;
            if (condition()) return frames;
            if (frames >= maxFrames)
                throw new FrameBudgetExceededException(waitingFor == null
                    ? $"The condition did not hold within {maxFrames} frames."
                    : $"Gave up after {maxFrames} frames waiting for {waitingFor}.");
            if (!running)
                throw new InvalidOperationException($"The run ended after {frames} frames, while waiting for {waitingFor ?? "a condition"}.");
            running = RunFrame(deltaTime);
        }
    }

    /// <summary>
    /// Readies the host for one frame and returns its length in seconds (<paramref name="deltaTime"/> when the caller
    /// gave one); null when the run has ended instead, as when the window was closed.
    /// </summary>
    protected abstract float? BeginFrame(float? deltaTime);

    /// <summary>After the load hooks and the start scene.</summary>
    protected virtual void OnStarted()
    {
    }

    /// <summary>The game asked to quit during the last frame; by default the run quits at once.</summary>
    protected virtual void OnQuitRequested() => Runtime.Quit();

    /// <summary>A step asked for after the run ended: by default it runs nothing and says so.</summary>
    protected virtual bool StepAfterEnd() => false;

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing || _disposed) return;
        _disposed = true;
        try { Runtime.Dispose(); }
        finally
        {
            _errors?.Dispose();
            if (_temporaryFolder != null && Directory.Exists(_temporaryFolder))
            {
                try { Directory.Delete(_temporaryFolder, recursive: true); }
                catch (IOException) { }
            }
        }
        _errors?.ThrowIfAny();
    }

    /// <summary>Installs the run's devices; hosts call it once, before the first frame.</summary>
    protected void ReadInputFrom(IInputSource source) => InputSystem.Install(Runtime, source);

    private bool RunFrame(float? deltaTime)
    {
        if (HasEnded) return StepAfterEnd();
        if (BeginFrame(deltaTime) is not { } frameTime)
        {
            _ended = true;
            return false;
        }
        Runtime.RunFrame(frameTime);
        FrameCount++;
        if (Runtime.QuitRequested)
        {
            _ended = true;
            OnQuitRequested();
        }
        ThrowIfUnexpectedErrors();
        return !_ended;
    }

    private void ThrowIfUnexpectedErrors() => _errors?.ThrowIfAny();
}
