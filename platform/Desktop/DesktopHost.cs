using System.Diagnostics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a native window with the same runtime, set-up and frame as the headless host, on the wall clock.
/// Per frame it passes the window's focus on as focus events (a focus set by hand lasts until the next frame), caps the
/// frame rate at <see cref="Application.TargetFrameRate"/> and draws through the main camera. A closed window ends the
/// run, and so does the game asking to quit; the quit itself (a focus loss, then the quit hooks) waits for
/// <see cref="EngineHost.Close"/> or the end of <see cref="Run"/>, so the last frame can be saved first. Stepping an
/// ended run runs nothing and returns false. One window per process.
/// </summary>
/// <remarks>
/// A step runs, in this order: the window's focus and the game's update, on the events read at the end of the step
/// before; the swap that shows the frame the step before drew (it waits for the renderer to finish that frame); this
/// frame's drawing calls, handed to the renderer without waiting for them; the wait for the rest of the frame time;
/// the event poll for the next step. PERF: the software renderer rasterizes a frame on its own threads while the main
/// thread waits, polls and runs the next update, instead of the main thread waiting for it inside the swap. A frame is
/// so shown one update later than it was drawn, and what is drawn stays in the window's back buffer until then:
/// <see cref="SaveScreenshot"/> reads it from there and shows it, and so does the end of <see cref="Run"/>.
/// </remarks>
public sealed class DesktopHost : EngineHost
{
    /// <summary>
    /// Longest frame the game is told about; a stall (a dragged window, a debugger) does not leap the game ahead.
    /// </summary>
    public const float MaxDeltaTime = 1f / 3f;

    /// <summary>Frame rate when the game sets no target and the display reports no refresh rate.</summary>
    public const int FallbackFrameRate = 60;

    private readonly SceneRenderer? _renderer;
    private readonly DesktopUI? _ui;
    private readonly FrameTarget? _frame;
    private readonly bool _windowOpen;
    private bool _drewFrame;
    private bool _framePending;
    private double _swapWaitMs;
    private double _presentMs;
    private double _lastFrameTime;
    private int _appliedTargetFrameRate = int.MinValue;
    private double _frameSeconds;
    private long _frameMark;
    private long _stepStart;

    public DesktopHost(DesktopHostOptions? options = null) : this(Checked(options ?? new DesktopHostOptions()), new StopwatchClock())
    {
    }

    private DesktopHost(DesktopHostOptions options, StopwatchClock clock) : base(options.Engine, clock, failOnUnexpectedErrors: false)
    {
        Clock = clock;
        try
        {
            NativeHeap.KeepFreedMemory();
            // The check's connection is held until the window is up, so the display cannot reset in between.
            using (DisplayCheck.Connect())
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.InitWindow(options.Width, options.Height, options.Title);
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
            ReadInputFrom(new RaylibInputSource());
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public StopwatchClock Clock { get; }

    /// <summary>The frame rate the window currently holds to.</summary>
    internal int FrameRateCap { get; private set; }

    /// <summary>Where the main thread's time went in the last frame drawn.</summary>
    public FramePhaseTimes LastFramePhases { get; private set; }

    // Seams for tests: a virtual display cannot be unfocused or closed from outside.
    internal Func<bool> IsFocused { get; set; } = () => Raylib.IsWindowFocused();
    internal Func<bool> CloseRequested { get; set; } = () => Raylib.WindowShouldClose();

    /// <summary>
    /// Runs until the window is closed, the game quits or <paramref name="maxFrames"/> have run; then saves the last
    /// frame to <paramref name="screenshotPath"/> when given, and closes the run (a focus loss, then the quit hooks).
    /// Returns the frames this call ran.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null)
    {
        if (maxFrames is <= 0) throw new ArgumentOutOfRangeException(nameof(maxFrames), maxFrames, "Run at least one frame.");
        var first = FrameCount;
        while ((maxFrames == null || FrameCount - first < maxFrames) && Step()) { }
        try
        {
            if (screenshotPath != null && _drewFrame) SaveScreenshot(screenshotPath);
            else if (screenshotPath != null) Log.Warning($"No frame was drawn, so no screenshot was saved to '{screenshotPath}'.");
        }
        finally
        {
            ShowDrawnFrame();
            Close();
        }
        return FrameCount - first;
    }

    /// <summary>
    /// Saves the frame as a PNG file: the last frame drawn is read from the window before it is shown, then shown, so
    /// the file holds exactly what the window shows. A frame already shown is first drawn once more, without stepping
    /// the game.
    /// </summary>
    /// <remarks>
    /// PERF: a window cannot be read back once shown; the other way, drawing every frame off-screen to keep it
    /// readable, cost the software renderer some 10 ms of processor time a frame.
    /// </remarks>
    public void SaveScreenshot(string path)
    {
        var fullPath = ScreenshotFile.FullPathOf(path);
        if (!_drewFrame) throw new InvalidOperationException("No frame has been drawn yet, so there is nothing to save.");
        if (!_framePending) DrawFrame();
        try { ScreenshotFile.SaveBackBuffer(fullPath); }
        // Shows the saved picture, without waiting out frame time or reading events that belong to the next step.
        finally { ShowDrawnFrame(); }
    }

    protected override void OnStarted() => _lastFrameTime = Clock.Now;

    protected override float? BeginFrame(float? deltaTime)
    {
        _stepStart = Stopwatch.GetTimestamp();
        if (CloseRequested()) return null;
        Runtime.SetFocus(IsFocused());
        ApplyTargetFrameRate();
        UpdateScreenSize();
        var now = Clock.Now;
        var frameTime = (float)Math.Min(now - _lastFrameTime, MaxDeltaTime);
        _lastFrameTime = now;
        return deltaTime ?? frameTime;
    }

    // The quit waits for Close, so that Run saves the last frame before the quit hooks run.
    protected override void OnQuitRequested()
    {
    }

    protected override void Dispose(bool disposing)
    {
        try { base.Dispose(disposing); }
        finally
        {
            if (disposing)
            {
                _frame?.Dispose();
                _ui?.Dispose();
                _renderer?.Dispose();
                if (_windowOpen && Raylib.IsWindowReady()) Raylib.CloseWindow();
            }
        }
    }

    private static DesktopHostOptions Checked(DesktopHostOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), $"The window needs a positive size, not {options.Width} x {options.Height}.");
        return options;
    }

    private void RenderFrame()
    {
        var updated = Stopwatch.GetTimestamp();
        ShowDrawnFrame();
        var shown = Stopwatch.GetTimestamp();
        try { DrawFrame(); }
        finally
        {
            // PERF: handed to the renderer without waiting; the next step shows it after its update (see the remarks).
            Rlgl.DrawRenderBatchActive();
            GlSync.Flush();
            var drawn = Stopwatch.GetTimestamp();
            WaitOutFrameTime();
            var waited = Stopwatch.GetTimestamp();
            Raylib.PollInputEvents();
            var polled = Stopwatch.GetTimestamp();
            LastFramePhases = new FramePhaseTimes(Ms(_stepStart, updated), _swapWaitMs, _presentMs, Ms(shown, drawn),
                Ms(drawn, waited), Ms(waited, polled));
        }
    }

    // Shows the frame drawn last, once the renderer has finished it; nothing when it is shown already.
    private void ShowDrawnFrame()
    {
        _swapWaitMs = _presentMs = 0;
        if (!_framePending) return;
        _framePending = false;
        var start = Stopwatch.GetTimestamp();
        // The swap would wait for the renderer itself; waiting first only tells the wait and the copy apart.
        GlSync.Finish();
        var finished = Stopwatch.GetTimestamp();
        Raylib.SwapScreenBuffer();
        _swapWaitMs = Ms(start, finished);
        _presentMs = Ms(finished, Stopwatch.GetTimestamp());
    }

    // Holds the frame to the cap, counted from the end of the last frame's wait.
    private void WaitOutFrameTime()
    {
        var now = Stopwatch.GetTimestamp();
        var left = _frameSeconds - (double)(now - _frameMark) / Stopwatch.Frequency;
        if (left > 0)
        {
            Raylib.WaitTime(left);
            now = Stopwatch.GetTimestamp();
        }
        _frameMark = now;
    }

    private static double Ms(long from, long to) => (to - from) * 1e3 / Stopwatch.Frequency;

    // Leaves the frame drawn into the window's back buffer, not yet shown. PERF: straight into the back buffer; only
    // a frame with screen effects goes through the off-screen target, which the effects read.
    private void DrawFrame()
    {
        var offScreen = _ui!.HasScreenEffects;
        if (offScreen) _frame!.Begin(Screen.Width, Screen.Height);
        else Raylib.BeginDrawing();
        try
        {
            _renderer!.Draw();
            _ui.Draw(offScreen ? _frame : null);
        }
        finally
        {
            if (offScreen)
            {
                _frame!.End();
                Raylib.BeginDrawing();
                _frame.Present();
            }
            _drewFrame = true;
            _framePending = true;
        }
    }

    private void ApplyTargetFrameRate()
    {
        var target = Application.TargetFrameRate;
        if (target == _appliedTargetFrameRate) return;
        _appliedTargetFrameRate = target;
        FrameRateCap = target > 0 ? target : DisplayFrameRate();
        _frameSeconds = 1.0 / FrameRateCap;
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
