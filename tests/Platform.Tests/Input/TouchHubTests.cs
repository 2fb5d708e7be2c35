/*
 * Checks which finger events a TouchHub raises, in what order and in which frame. The constructor
 * puts a hub in the scene and subscribes recorders to its static events; the scripts then drive
 * the host, and each event is stored in _events as text tagged with _frame. The expected strings
 * therefore fix the frame, the kind, the finger and the position at once.
 */
using Engine.Hosting;

namespace Engine.Tests.Inputs;

public sealed class TouchHubTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly List<string> _events = new();
    /// <summary>
    /// Starts at 1 because the script reports a frame only after it has run, so events of the first
    /// step need their number beforehand.
    /// </summary>
    private int _frame = 1;

    public TouchHubTests()
    {
        _ = new SceneObject("hub", typeof(TouchHub));
        TouchHub.FingerDown += f => Record("down", f);
        TouchHub.FingerUpdate += f => Record("update", f);
        TouchHub.FingerUp += f => Record("up", f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("down 0 10,20; step; move 0 30,40; step; up 0; step; step",
        "1:down 0 10,20 | 1:update 0 10,20 | 2:update 0 30,40 | 3:up 0 30,40")]
    [InlineData("down 0 10,20; step; move 0 -40,900; step; step; up 0 -60,950; step",
        "1:down 0 10,20 | 1:update 0 10,20 | 2:update 0 -40,900 | 3:update 0 -40,900 | 4:up 0 -60,950")]
    [InlineData("down 0 10,20; up 0 12,22; step; step",
        "1:down 0 12,22 | 1:up 0 12,22")]
    [InlineData("down 2 5,5; down 1 7,7; step; up 2; step",
        "1:down 1 7,7 | 1:down 2 5,5 | 1:update 1 7,7 | 1:update 2 5,5 | 2:update 1 7,7 | 2:up 2 5,5")]
    [InlineData("down 0 10,20; step; blur; step; focus; step; move 0 50,50; step; up 0; step; down 0 1,1; step",
        "1:down 0 10,20 | 1:update 0 10,20 | 2:up 0 10,20 | 6:down 0 1,1 | 6:update 0 1,1")]
    [InlineData("down 0 10,20; step; blur; focus; step; step",
        "1:down 0 10,20 | 1:update 0 10,20 | 2:up 0 10,20")]
    public void FingerSequencesRaiseDownUpdateAndUp(string script, string expected)
    {
        // The callback comes after frame N, so what the next step raises is tagged N + 1: an up
        // sent before the third step is recorded as "3:up".
        InputScript.Run(_host, script, frame => _frame = frame + 1);

        Assert.Equal(expected, string.Join(" | ", _events));
    }

    [Fact]
    public void OverUITestIsAskedAtTheFingersCurrentPosition()
    {
        TouchHub.OverUITest = p => p.x < 100f;
        var overUI = new List<bool>();
        TouchHub.FingerUpdate += f => overUI.Add(f.IsOverUI);

        InputScript.Run(_host, "down 0 50,50; step; move 0 150,50; step");

        // The finger is at x 50 in the first frame and 150 in the second, either side of the limit
        // of 100.
        Assert.Equal(new[] { true, false }, overUI);
        TouchHub.OverUITest = _ => throw new InvalidOperationException("broken UI");
        using var log = Log.Capture();
        // A test delegate that throws is logged as an exception and counts as not over the UI, so
        // the caller gets an answer and no exception.
        Assert.False(TouchHub.IsOverUI(Vector2.Zero));
        Assert.True(log.Contains(LogType.Exception, "broken UI"));
    }

    [Fact]
    public void EventsComeBeforeTheGameBehavioursOfTheSameFrame()
    {
        var seen = new List<string>();
        TouchHub.FingerDown += _ => seen.Add("down");
        new SceneObject("game", typeof(FrameProbe)).GetComponent<FrameProbe>()!.Seen = seen;

        InputScript.Run(_host, "step; down 0 1,1; step");

        // The first step has no finger, so only the probe writes. In the second, the hub's down
        // event arrives before the probe's OnFrame.
        Assert.Equal(new[] { "frame", "down", "frame" }, seen);
    }

    [Fact]
    public void OnlyTheFirstHubRaisesAndListenersDoNotOutliveTheRun()
    {
        using (var log = Log.Capture())
        {
            _ = new SceneObject("second hub", typeof(TouchHub));
            Assert.True(log.Contains(LogType.Warning, "more than one touch hub"));
        }
        InputScript.Run(_host, "down 0 1,1; step");
        // One down and one update. If the second hub raised events too, there would be more.
        Assert.Equal(2, _events.Count);

        // Ends the run early so that a second host can start. The class's own Dispose calls it
        // again afterwards, so disposing twice has to work.
        _host.Dispose();
        using var next = new HeadlessHost(new HostOptions { RunLoadHooks = false });
        _ = new SceneObject("hub", typeof(TouchHub));
        InputScript.Run(next, "down 0 1,1; step");

        // The new run has its own hub and a finger down, yet the count stays at 2: the recorders
        // subscribed in the constructor belonged to the ended run.
        Assert.Equal(2, _events.Count);
    }

    /// <summary>
    /// Builds entries such as "1:down 0 10,20", using the same number format as the scripts.
    /// </summary>
    private void Record(string kind, Finger finger) =>
        _events.Add($"{_frame}:{kind} {finger.Index} {InputScript.Format(finger.ScreenPosition)}");

    private sealed class FrameProbe : Behaviour
    {
        public List<string>? Seen { get; set; }

        protected internal override void OnFrame() => Seen?.Add("frame");
    }
}
