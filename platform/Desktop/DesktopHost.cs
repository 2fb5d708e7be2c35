using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a native window with the same runtime and frame as the headless host, on the wall clock.
/// Per frame it passes focus changes on as focus events, caps the frame rate at <see cref="Application.TargetFrameRate"/>
/// and draws through the main camera; a closed window becomes a focus loss and then the quit. One window per process.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>
    /// Longest frame the game is told about; a stall (a dragged window, a debugger) does not leap the game ahead.
    /// </summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Frame rate when the game sets no target and the display reports no refresh rate.</summary>
    public const int FallbackFrameRate = 60;

    private readonly DesktopHostOptions _options;
    private readonly string? _temporaryFolder;
    private readonly SceneRenderer? _renderer;
    private readonly DesktopUI? _ui;
    private readonly FrameTarget? _frame;
    private readonly bool _windowOpen;
    private double _lastFrameTime;
    private int _appliedTargetFrameRate = int.MinValue;
    private bool _ended;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        if (_options.Width <= 0 || _options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"The window needs a positive size, not {_options.Width} x {_options.Height}.");
        var engine = _options.Engine;
        Clock = new StopwatchClock();
        Runtime = new EngineRuntime(Clock);
        try
        {
            Runtime.Time.FixedDeltaTime = engine.FixedDeltaTime;
            ResourceStore.For(Runtime).UseContentAssemblies(engine.ContentAssemblies);
            Random.Use(new RandomSource(engine.RandomSeed));
            var settingsFile = engine.SettingsFile;
            if (settingsFile == null)
            {
                _temporaryFolder = Path.Combine(Path.GetTempPath(), "towerdefense-host-" + Guid.NewGuid().ToString("N"));
                settingsFile = Path.Combine(_temporaryFolder, "settings.json");
            }
            Settings = new StoredSettingsStore(settingsFile);
            StoredSettings.Use(Settings);

            // The check's connection is held until the window is up, so the display cannot reset in between.
            using (DisplayCheck.Connect())
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
            }
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("Could not open a window. Is there a display? Without one, run under a virtual display (xvfb-run).");
            _windowOpen = true;
            // Escape belongs to the game, not to closing the window.
            Raylib.SetExitKey(KeyboardKey.Null);
            _renderer = new SceneRenderer();
            _frame = new FrameTarget();
            _ui = new DesktopUI(Runtime);
            Screen.Dpi = DisplayDpi();
            UpdateScreenSize();
            Runtime.Render = RenderFrame;
            InputSystem.Install(Runtime, new RaylibInputSource());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public EngineRuntime Runtime { get; }

    public StopwatchClock Clock { get; }

    public StoredSettingsStore Settings { get; } = null!;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the window was closed or the game asked to quit; no more frames run.</summary>
    public bool HasEnded => _ended;

    public bool HasQuit => Runtime.App.IsQuitting;

    /// <summary>The frame rate the window currently holds to.</summary>
    internal int FrameRateCap { get; private set; }

    // Seams for tests: a virtual display cannot be unfocused or closed from outside.
    internal Func<bool> IsFocused { get; set; } = () => Raylib.IsWindowFocused();
    internal Func<bool> CloseRequested { get; set; } = () => Raylib.WindowShouldClose();

    /// <summary>Runs the load hooks and the start scene; the first frame does it when not called.</summary>
    public void Start()
    {
        if (Runtime.IsStarted) return;
        var engine = _options.Engine;
        var assemblies = engine.RunLoadHooks ? engine.LoadHookAssemblies ?? LoadHooks.GameAssemblies() : Array.Empty<System.Reflection.Assembly>();
        Runtime.Start(engine.LoadStartScene, assemblies);
        _lastFrameTime = Clock.Now;
    }

    /// <summary>
    /// Runs up to <paramref name="frames"/> frames. Returns false, running no more, once the window is closed or the
    /// game has asked to quit; the quit itself waits for <see cref="Quit"/> (or <see cref="Run"/>).
    /// </summary>
    public bool Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Start();
        for (var i = 0; i < frames; i++)
        {
            if (_ended || Runtime.App.IsQuitting) return false;
            if (CloseRequested())
            {
                _ended = true;
                return false;
            }
            Runtime.SetFocus(IsFocused());
            ApplyTargetFrameRate();
            UpdateScreenSize();
            var now = Clock.Now;
            var deltaTime = (float)Math.Min(now - _lastFrameTime, MaxDeltaTime);
            _lastFrameTime = now;
            Runtime.RunFrame(deltaTime);
            FrameCount++;
            if (Runtime.QuitRequested)
            {
                _ended = true;
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Runs until the window is closed, the game quits or <paramref name="maxFrames"/> have run; then saves the last
    /// frame to <paramref name="screenshotPath"/> when given, and quits (a focus loss, then the quit hooks).
    /// Returns the frames this call ran.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null)
    {
        if (maxFrames is <= 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "Run at least one frame.");
        var first = FrameCount;
        while ((maxFrames == null || FrameCount - first < maxFrames) && Step()) { }
        try
        {
            if (screenshotPath != null && _frame!.HasFrame) SaveScreenshot(screenshotPath);
            else if (screenshotPath != null) Log.Warning($"No frame was drawn, so no screenshot was saved to '{screenshotPath}'.");
        }
        finally { Quit(); }
        return FrameCount - first;
    }

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _frame!.SavePng(path);
    }

    /// <summary>As a closed window: a focus loss, then the quit hooks and event. Nothing happens the second time.</summary>
    public void Quit()
    {
        _ended = true;
        Runtime.Quit();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _frame?.Dispose();
        _ui?.Dispose();
        _renderer?.Dispose();
        if (_windowOpen && Raylib.IsWindowReady()) Raylib.CloseWindow();
        if (_temporaryFolder != null && Directory.Exists(_temporaryFolder))
        {
            try { Directory.Delete(_temporaryFolder, recursive: true); }
            catch (IOException) { }
        }
    }

    private void RenderFrame()
    {
        _frame!.Begin(Screen.Width, Screen.Height);
        try
        {
            _renderer!.Draw();
            _ui!.Draw(_frame);
        }
        finally
        {
            _frame.End();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _frame.Present();
            // Shows the frame, waits out the rest of the frame time and reads the window's events.
            Raylib.EndDrawing();
        }
    }

    private void ApplyTargetFrameRate()
    {
        var target = Runtime.App.TargetFrameRate;
        if (target == _appliedTargetFrameRate) return;
        _appliedTargetFrameRate = target;
        FrameRateCap = target > 0 ? target : DisplayFrameRate();
        Raylib.SetTargetFPS(FrameRateCap);
    }

    private static int DisplayFrameRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackFrameRate;
    }

    private static float DisplayDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var pixels = Raylib.GetMonitorWidth(monitor);
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        return pixels > 0 && millimetres > 0 ? pixels / (millimetres / 25.4f) : 0f;
    }

    private static void UpdateScreenSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // A minimised window reports no size; keep the last one so camera maths stays finite.
        if (width > 0) Screen.Width = width;
        if (height > 0) Screen.Height = height;
    }
}
