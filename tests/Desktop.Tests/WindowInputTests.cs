/*
 * Sends mouse clicks and key strokes with xdotool between frames of a running window and checks
 * that each one arrives exactly once. Each test builds its scene through the host's start
 * callback, steps the host so the window is up, points the mouse, and then repeats every command
 * ten times. Clicks are counted by the button's listener, key strokes by KeyJournal, which notes
 * the frame of each down and up.
 */
using Engine.Hosting;
using Engine.UI;
using static Engine.Desktop.Tests.WindowTestScene;

namespace Engine.Desktop.Tests;

/// <summary>
/// Clicks and key strokes sent through the display (xdotool), as a player's mouse and keyboard send them, reach the
/// game however quick they are. Each one is sent whole between two frames: the press and the release fall into one
/// frame's events, the case a quick tap on a touchpad makes.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    /// <summary>
    /// Both the window's title and the text xdotool searches for, so the two cannot drift apart.
    /// </summary>
    private const string Title = "window input test";
    private const int Width = 640;
    private const int Height = 360;
    /// <summary>
    /// How many frames an input may take to arrive before RunUntil gives up waiting.
    /// </summary>
    private const int FrameBudget = 30;

    // xdotool's own click holds the button 12 ms; its key stroke holds the key half its delay (12 ms unless given).
    private static readonly (string Kind, string Command)[] Clicks =
    {
        ("instant click", "mousedown 1 mouseup 1"), ("ordinary click", "click 1"),
    };

    private static readonly (string Kind, string Command)[] KeyStrokes =
    {
        ("instant key stroke", "key --delay 0 a"), ("instant key down and up", "keydown a keyup a"), ("ordinary key stroke", "key a"),
    };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "towerdefense-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EveryClickOnAButtonReachesIt() => WindowTestProcess.Run(this, () =>
    {
        var clicks = 0;
        using var host = new DesktopHost(Options(() => BuildButton(() => clicks++)));
        var window = Xdotool.FindWindow(Title);
        host.Step(2);
        // Checked before any click is sent, so a missing counter is reported as such and not as a
        // click that never arrived.
        Assert.True(MouseButtonPresses.IsCounting, "The window does not count its button presses: its event layer's callback setter was not found.");
        // The button's middle, in the window's coordinates (origin top left).
        Xdotool.Run($"mousemove --window {window} 180 {Height - 85}");

        foreach (var (kind, command) in Clicks)
            for (var i = 1; i <= 10; i++)
            {
                // The count runs on across all twenty clicks, so each one is measured against the
                // value just before it.
                var before = clicks;
                Xdotool.Run(command);
                host.RunUntil(() => clicks > before, FrameBudget, $"the {kind} number {i} ('xdotool {command}') to reach the button");
                // Catches a click delivered twice, which the wait above would let through.
                Assert.Equal(before + 1, clicks);
            }
    });

    [Fact]
    public void EveryKeyStrokeReachesTheGameAsADownThenAnUp() => WindowTestProcess.Run(this, () =>
    {
        KeyJournal journal = null!;
        using var host = new DesktopHost(Options(() =>
        {
            AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            journal = new SceneObject("keys").AddComponent<KeyJournal>();
        }));
        var window = Xdotool.FindWindow(Title);
        host.Step(2);
        // xdotool's key commands here name no window and go to the one with the focus; --sync
        // waits until the focus has really moved.
        Xdotool.Run($"mousemove --window {window} 320 180 windowfocus --sync {window}");

        foreach (var (kind, command) in KeyStrokes)
            for (var i = 1; i <= 10; i++)
            {
                var before = journal.Ups.Count;
                Xdotool.Run(command);
                host.RunUntil(() => journal.Ups.Count > before, FrameBudget, $"the {kind} number {i} ('xdotool {command}') to reach the game");
                // Waiting on the ups alone would miss an up without its down, or a down reported
                // twice.
                Assert.Equal(journal.Ups.Count, journal.Downs.Count);
                // Both events were sent between two frames, yet the game must see them in
                // different ones: down in frame 12 and up in 13 passes, both in 12 fails.
                Assert.True(journal.Downs[^1] < journal.Ups[^1],
                    $"The {kind} number {i} went down in frame {journal.Downs[^1]} and up in frame {journal.Ups[^1]}.");
            }
    });

    private DesktopHostOptions Options(Action scene) => new()
    {
        Width = Width,
        Height = Height,
        Title = Title,
        Engine = new HostOptions { RunLoadHooks = false, SettingsFile = Path.Combine(_folder, "settings.json"), LoadStartScene = scene },
    };

    private static void BuildButton(Action onClick)
    {
        AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIObjects.Create<Canvas>("Canvas");
        var image = UIObjects.Create<Image>("button", canvas.Transform);
        var rect = image.RectTransform;
        // Offsets count from the window's bottom-left corner, so the button spans (80, 60) to
        // (280, 110) with its middle at (180, 85), the point the test clicks.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 50);
        rect.AnchoredPosition = new Vector2(80, 60);
        image.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    private sealed class KeyJournal : Behaviour
    {
        public List<int> Downs { get; } = new();

        public List<int> Ups { get; } = new();

        protected internal override void OnFrame()
        {
            // Two separate checks, so a down and an up in the same frame are both written with the
            // same number and the test can tell.
            if (Input.GetKeyDown(KeyCode.A)) Downs.Add(Time.FrameCount);
            if (Input.GetKeyUp(KeyCode.A)) Ups.Add(Time.FrameCount);
        }
    }
}
