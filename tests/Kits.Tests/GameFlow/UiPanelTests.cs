/*
 * Pins down the timing of UiPanel's Display and Hide, both animated and plain. The constructor
 * builds a panel whose RecordingAnimation and callbacks write into one _trace list, so the order
 * of animation calls and notifications can be compared as text. Tests call Display or Hide, step
 * the host in 0.125 s frames and check visibility and input separately, because an animated change
 * moves them at different moments. One test uses a real canvas, content group and clip player
 * instead of the recorder.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.SafeArea;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Kits.Tests.GameFlow;

public sealed class UiPanelTests : IDisposable
{
    // An exact binary step, so 0.5 s is exactly 4 frames.
    private const float Frame = 0.125f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly List<string> _trace = new();
    private readonly UiPanel _panel;
    private readonly SimpleSafeAreaContainer _safeArea;

    public UiPanelTests()
    {
        _safeArea = new SceneObject("content").AddComponent<SimpleSafeAreaContainer>();
        _panel = new SceneObject("panel").AddComponent<UiPanel>();
        _panel.Animation = new RecordingAnimation(_trace);
        _panel.ContentSafeArea = _safeArea;
        _panel.DisplayAnimationName = "show";
        _panel.IdleAnimationName = "idle";
        _panel.HideAnimationName = "hide";
        _panel.DisplayDuration = 0.5f;
        _panel.HideDuration = 0.5f;
        _panel.OnDisplayed = () => _trace.Add("displayed");
        _panel.OnHidden = () => _trace.Add("hidden");
        // Runs one frame before the test body, so the assertions start from objects that have
        // already lived through their first frame.
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheCanvasTheContentGroupAndTheClipPlayerFollowADisplayAndAHide()
    {
        var canvas = UIObjects.Create<Canvas>("panel canvas");
        var group = UIObjects.Create<CanvasGroup>("content", canvas.Transform);
        var player = canvas.SceneObject.AddComponent<ClipPlayer>();
        // The clips last 0.25 s but the panel's durations are 0.5 s. Input is checked after 4
        // frames, which is the duration and not the clip length.
        foreach (var name in new[] { "show", "idle", "hide" }) player.AddClip(AnimationClip.Create(name, length: 0.25f));
        var panel = canvas.SceneObject.AddComponent<UiPanel>();
        panel.Canvas = canvas;
        panel.ContentCanvasGroup = group;
        panel.ClipPlayer = player;
        panel.DisplayAnimationName = "show";
        panel.IdleAnimationName = "idle";
        panel.HideAnimationName = "hide";
        panel.DisplayDuration = 0.5f;
        panel.HideDuration = 0.5f;
        // Starts from a known hidden state, so the later canvas and group changes can only come
        // from Display.
        panel.Hide(false);
        Assert.False(canvas.Enabled);
        Assert.False(group.Interactable || group.BlocksRaycasts);

        panel.Display(true);
        Assert.True(canvas.Enabled);
        Assert.True(player.IsPlayingClip("show"));
        Assert.False(group.Interactable);
        _host.Step(4, Frame);
        Assert.True(group.Interactable && group.BlocksRaycasts);

        panel.Hide(true);
        Assert.False(group.Interactable || group.BlocksRaycasts);
        Assert.True(player.IsPlayingClip("hide"));
        Assert.True(canvas.Enabled);
        _host.Step(4, Frame);
        Assert.False(canvas.Enabled);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void AnAnimatedDisplayShowsAtOnceAndTakesInputAfterItsDuration()
    {
        _panel.Hide(false);
        _trace.Clear();

        _panel.Display(true);

        // OnDisplayed fires inside the Display call, after the show animation has started and
        // before any frame runs. It does not mean that the panel accepts input yet.
        Assert.Equal(new[] { "stop", "play show", "displayed" }, _trace);
        Assert.True(_panel.IsDisplay && _panel.IsCanvasEnabled && _safeArea.Enabled);
        Assert.False(_panel.IsInteractable || _panel.BlocksPointer);

        // Three frames are 0.375 s, still short of the 0.5 s duration; the fourth reaches it
        // exactly, which turns input on and queues the idle animation.
        _host.Step(3, Frame);
        Assert.False(_panel.IsInteractable);

        _host.Step(Frame);
        Assert.True(_panel.IsInteractable && _panel.BlocksPointer);
        Assert.Equal("queue idle", _trace[^1]);
    }

    [Fact]
    public void AnAnimatedHideRefusesInputAtOnceAndDisappearsAfterItsDuration()
    {
        _panel.Display(false);
        _trace.Clear();

        _panel.Hide(true);

        Assert.Equal(new[] { "fade hide 0.13" }, _trace);
        Assert.True(_panel.IsDisplay && _panel.IsCanvasEnabled);
        Assert.False(_panel.IsInteractable || _panel.BlocksPointer);

        _host.Step(3, Frame);
        Assert.True(_panel.IsDisplay);

        _host.Step(Frame);
        Assert.False(_panel.IsDisplay || _panel.IsCanvasEnabled || _safeArea.Enabled);
        // OnHidden comes last, at the end of the duration, unlike OnDisplayed, which fires at the
        // start. A listener may therefore treat the panel as gone.
        Assert.Equal(new[] { "fade hide 0.13", "stop", "hidden" }, _trace);
    }

    [Fact]
    public void ADisplayDuringAnAnimatedHideKeepsThePanelShown()
    {
        _panel.Display(false);
        _panel.Hide(true);
        _host.Step(2, Frame);
        _trace.Clear();

        _panel.Display(true);
        // Two frames of the hide were left. Running 8 goes past that point and past the new
        // 4-frame display, so a hide wait that was still alive would show up as "hidden" in the
        // trace.
        _host.Step(8, Frame);

        Assert.True(_panel.IsDisplay && _panel.IsCanvasEnabled && _panel.IsInteractable);
        Assert.DoesNotContain("hidden", _trace);
    }

    [Fact]
    public void AHideStopsADisplayInProgress()
    {
        _panel.Display(true);
        _host.Step(Frame);

        _panel.Hide(false);
        // Three frames of the display were left. Its completion would turn input on and queue
        // idle, so running past it shows that the plain hide cancelled the wait.
        _host.Step(8, Frame);

        Assert.False(_panel.IsDisplay || _panel.IsInteractable);
        Assert.DoesNotContain("queue idle", _trace);
    }

    [Fact]
    public void PanelWaitsUseScaledTime()
    {
        _panel.Display(false);
        Time.TimeScale = 0f;

        _panel.Hide(true);
        // A hundred frames would be 12.5 s of normal time, but at scale 0 none of it counts
        // towards the hide. Once the scale is 1 again, the full 4 frames are still needed.
        _host.Step(100, Frame);
        Assert.True(_panel.IsDisplay);

        Time.TimeScale = 1f;
        _host.Step(4, Frame);
        Assert.False(_panel.IsDisplay);
    }

    [Fact]
    public void APlainDisplayTakesInputAtOnce()
    {
        _panel.Hide(false);

        _panel.Display(false);

        // No frame is stepped after Display(false), so these flags must be set within the call
        // itself.
        Assert.True(_panel.IsInteractable && _panel.BlocksPointer && _panel.IsDisplay);
    }
}
