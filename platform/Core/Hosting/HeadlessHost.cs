namespace Engine.Hosting;

/// <summary>
/// Runs the engine without a window on a manual clock: tests step frames, change focus and pause, and quit.
/// Each host is a fresh run; dispose it before making the next.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDeltaTime = 1f / 60f;

    private readonly HostOptions _options;
    private readonly string? _temporaryFolder;
    private readonly UnexpectedErrorWatch? _errors;

    public HeadlessHost(HostOptions? options = null)
    {
        _options = options ?? new HostOptions();
        if (_options.FailOnUnexpectedErrors) _errors = new UnexpectedErrorWatch();
        Clock = new ManualClock();
        Runtime = new EngineRuntime(Clock);
        Runtime.Time.FixedDeltaTime = _options.FixedDeltaTime;
        ResourceStore.For(Runtime).UseContentAssemblies(_options.ContentAssemblies);
        Input = new ScriptedInputSource();
        InputSystem.Install(Runtime, Input);
        Random.Use(new RandomSource(_options.RandomSeed));
        var settingsFile = _options.SettingsFile;
        if (settingsFile == null)
        {
            _temporaryFolder = Path.Combine(Path.GetTempPath(), "towerdefense-host-" + Guid.NewGuid().ToString("N"));
            settingsFile = Path.Combine(_temporaryFolder, "settings.json");
        }
        Settings = new StoredSettingsStore(settingsFile);
        StoredSettings.Use(Settings);
    }

    public EngineRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public StoredSettingsStore Settings { get; }

    /// <summary>The fingers and keys the next frames read; tests script them between steps.</summary>
    public ScriptedInputSource Input { get; }

    /// <summary>Frames per second the game asked for; the headless host only records it.</summary>
    public int TargetFrameRate => Runtime.App.TargetFrameRate;

    public bool HasQuit => Runtime.App.IsQuitting;

    /// <summary>Runs the load hooks and the start scene; the first step does it when not called.</summary>
    public void Start()
    {
        if (Runtime.IsStarted) return;
        var assemblies = _options.RunLoadHooks ? _options.LoadHookAssemblies ?? LoadHooks.GameAssemblies() : Array.Empty<System.Reflection.Assembly>();
        Runtime.Start(_options.LoadStartScene, assemblies);
        _errors?.ThrowIfAny();
    }

    public void Step(float deltaTime = DefaultDeltaTime) => Step(1, deltaTime);

    public void Step(int frames, float deltaTime = DefaultDeltaTime)
    {
        Start();
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(deltaTime);
            Runtime.RunFrame(deltaTime);
            if (Runtime.QuitRequested)
            {
                Runtime.Quit();
                _errors?.ThrowIfAny();
                return;
            }
            _errors?.ThrowIfAny();
        }
    }

    /// <summary>Steps until the condition holds and returns the frames it took; fails when the budget runs out.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, float deltaTime = DefaultDeltaTime)
    {
        Start();
        for (var frame = 0; frame <= maxFrames; frame++)
        {
            if (condition()) return frame;
            if (frame == maxFrames) break;
            Step(deltaTime);
        }
        throw new FrameBudgetExceededException($"The condition did not hold within {maxFrames} frames.");
    }

    public void SetFocus(bool hasFocus)
    {
        Runtime.SetFocus(hasFocus);
        _errors?.ThrowIfAny();
    }

    public void SetPause(bool paused)
    {
        Runtime.SetPause(paused);
        _errors?.ThrowIfAny();
    }

    /// <summary>As a closed window: a focus loss, then quit.</summary>
    public void Close()
    {
        Runtime.Quit();
        _errors?.ThrowIfAny();
    }

    /// <summary>Ends the run; with <see cref="HostOptions.FailOnUnexpectedErrors"/>, throws for errors not yet reported.</summary>
    public void Dispose()
    {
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
}
