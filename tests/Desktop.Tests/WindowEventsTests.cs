/*
 * Runs the window host with scripted focus and close answers, or with a game that quits or sets a
 * frame rate, and checks what the engine side sees. Watcher writes focus and quit callbacks into
 * the shared Journal in the order they arrive, and the tests compare that list and the number of
 * frames run.
 */
using Engine.Hosting;

namespace Engine.Desktop.Tests;

/// <summary>How the window host turns window focus, closing and the game's frame-rate target into engine terms.</summary>
public sealed class WindowEventsTests : WindowTest
{
    /// <summary>
    /// Static because the engine creates the Watcher, leaving the test no instance to read; the
    /// constructor empties it before each test.
    /// </summary>
    private static readonly List<string> Journal = new();

    public WindowEventsTests() : base("window") => Journal.Clear();

    [Fact]
    public void FocusChangesBecomeFocusEventsAndACloseLosesFocusThenQuitsAfterTheScreenshot() => WindowTestProcess.Run(this, () =>
    {
        var screenshot = Path.Combine(Folder, "last.png");
        using var host = new DesktopHost(Options(() => _ = new SceneObject("watcher", typeof(Watcher))));
        var focus = new Queue<bool>(new[] { true, false, false, true });
        // Once the queue is empty the window counts as focused, so the last focus loss in the
        // journal can only come from closing.
        host.IsFocused = () => focus.Count > 0 ? focus.Dequeue() : true;
        host.CloseRequested = () => host.FrameCount == 4;
        Watcher.ScreenshotPath = screenshot;

        var frames = host.Run(screenshotPath: screenshot);

        Assert.Equal(4, frames);
        // The first true and the repeated false add nothing, as only changes are reported. Closing
        // then adds a focus loss before the quit, and the screenshot file already exists by that
        // time.
        Assert.Equal(new[] { "focus:False", "focus:True", "focus:False", "quit (screenshot saved: True)" }, Journal);
        Assert.True(host.HasQuit);
        Assert.False(host.Step());
    });

    [Fact]
    public void AGameThatQuitsEndsTheRunAfterItsFrame() => WindowTestProcess.Run(this, () =>
    {
        using var host = new DesktopHost(Options(() => _ = new SceneObject("watcher", typeof(Watcher), typeof(QuitOnThirdFrame))));
        Watcher.ScreenshotPath = null;

        Assert.Equal(3, host.Run(maxFrames: 100));
        // Focus is not scripted here, so focus lines depend on the display and are filtered out.
        Assert.Equal(new[] { "quit (screenshot saved: False)" }, Journal.Where(l => l.StartsWith("quit", StringComparison.Ordinal)));
    });

    [Fact]
    public void TheFrameRateCapFollowsTheGamesTarget() => WindowTestProcess.Run(this, () =>
    {
        using var host = new DesktopHost(Options(null));
        host.Step();
        Assert.True(host.FrameRateCap > 0, "With no target the window still holds to the display's rate.");

        Application.TargetFrameRate = 30;
        host.Step();

        // The new target is read during a step, so the cap is checked only after one.
        Assert.Equal(30, host.FrameRateCap);
    });

    private DesktopHostOptions Options(Action? scene) => new()
    {
        Width = 320,
        Height = 180,
        Engine = new HostOptions { RunLoadHooks = false, SettingsFile = SettingsFile, LoadStartScene = scene },
    };

    private sealed class Watcher : Behaviour
    {
        public static string? ScreenshotPath;

        protected internal override void OnFocusChanged(bool hasFocus) => Journal.Add($"focus:{hasFocus}");

        protected internal override void OnQuitting() =>
            Journal.Add($"quit (screenshot saved: {ScreenshotPath != null && File.Exists(ScreenshotPath)})");
    }

    private sealed class QuitOnThirdFrame : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 3) Application.Quit();
        }
    }
}
