/*
 * Checks that a behaviour can take its own frame and physics hooks off the host's lists and put
 * them back. Two SkippingRecorders write to the shared Journal, and its lines after a step show
 * which hooks were called and in what order. The step length matters: 0.02 gives one physics step
 * per frame, 0 gives none.
 */
using Engine.Hosting;

namespace Engine.Tests.Loop;

public sealed class SkippedHooksTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public SkippedHooksTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SkippedHooksAreNotCalledUntilPutBackAndKeepTheirPlaceInTheOrder()
    {
        var first = new SceneObject("first").AddComponent<SkippingRecorder>();
        var second = new SceneObject("second").AddComponent<SkippingRecorder>();
        // Lets both objects start with all hooks listed before anything is skipped.
        _host.Step(0.02f);
        Journal.Clear();

        first.Skip(frame: true, physicsStep: false);
        second.Skip(frame: false, physicsStep: true);
        _host.Step(0.02f);
        Assert.Equal(new[] { "first.step", "second.frame" }, Journal.Lines);

        // Off the lists while disabled as well: enabling again does not put a skipped hook back.
        first.Enabled = false;
        first.Enabled = true;
        first.Skip(frame: false, physicsStep: false);
        second.Skip(frame: false, physicsStep: false);
        Journal.Clear();
        _host.Step(0.02f);
        // The frame hook of first was put back while that of second had stayed listed, yet first
        // still runs ahead: a returning hook takes its old place, not the end.
        Assert.Equal(new[] { "first.step", "second.step", "first.frame", "second.frame" }, Journal.Lines);
    }

    [Fact]
    public void PutBackDuringAPassTheHookRunsFromTheNextPass()
    {
        var earlier = new SceneObject("earlier").AddComponent<SkippingRecorder>();
        var later = new SceneObject("later").AddComponent<SkippingRecorder>();
        later.Skip(frame: true, physicsStep: false);
        // A step of zero length runs the frame hooks without a physics step, so only frame lines
        // can appear.
        _host.Step(0f);
        earlier.OnFrameDo = () => later.Skip(frame: false, physicsStep: false);
        Journal.Clear();

        _host.Step(0f);
        _host.Step(0f);

        // In the first pass earlier puts later back, but later has to wait although its turn would
        // still come. In the second pass the call is repeated, and later still runs only once.
        Assert.Equal(new[] { "earlier.frame", "earlier.frame", "later.frame" }, Journal.Lines);
    }

    private sealed class SkippingRecorder : Behaviour
    {
        public Action? OnFrameDo;

        /// <summary>
        /// Opens the inherited method to the tests. True takes a hook off its list, false puts it
        /// back.
        /// </summary>
        public void Skip(bool frame, bool physicsStep) => SkipFrameHooks(frame, physicsStep);

        protected internal override void OnFrame()
        {
            Journal.Write($"{Name}.frame");
            OnFrameDo?.Invoke();
        }

        protected internal override void OnPhysicsStep() => Journal.Write($"{Name}.step");
    }
}
