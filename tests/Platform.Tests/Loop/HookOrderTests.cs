/*
 * Pins down the order in which hooks run within a frame, and when objects made or destroyed in
 * mid-run join or leave it. The constructor hands the host a start scene of three recorders in
 * different order groups, which write to the shared Journal. Most tests step once to get the start
 * hooks out of the way, clear the Journal, act, and compare the lines that follow.
 */
using Engine.Hosting;

namespace Engine.Tests.Loop;

public sealed class HookOrderTests : IDisposable
{
    private readonly HeadlessHost _host;

    public HookOrderTests()
    {
        // Cleared before the host exists, so no line written by the start scene can be lost.
        Journal.Clear();
        _host = new HeadlessHost(new HostOptions { RunLoadHooks = false, LoadStartScene = BuildScene });
    }

    public void Dispose() => _host.Dispose();

    private static void BuildScene()
    {
        // Made in the order late, early, middle: the start batch must still run them by group.
        _ = new SceneObject("late", typeof(LateRecorder));
        _ = new SceneObject("early", typeof(EarlyRecorder));
        _ = new SceneObject("middle", typeof(MiddleRecorder));
    }

    [Fact]
    public void StartSceneRunsCreatedHooksByGroupThenFrameHooksByGroup()
    {
        _host.Step();

        // Created and enabled run as a pair for one object before the next object's pair, whereas
        // first, frame and after each run as a pass over all three.
        Assert.Equal(new[]
        {
            "early.created", "early.enabled", "middle.created", "middle.enabled", "late.created", "late.enabled",
            "early.first", "middle.first", "late.first",
            "early.frame", "middle.frame", "late.frame",
            "early.after", "middle.after", "late.after",
        }, Journal.Lines);
    }

    [Fact]
    public void ObjectMadeDuringAFrameRunsCreatedAtOnceAndStartsNextFrame()
    {
        _host.Step();
        Journal.Clear();

        var spawner = new SceneObject("spawner").AddComponent<SpawnOnFrame>();
        _host.Step();
        _host.Step();

        // The new object gets created and enabled in the middle of the frame pass, but is left out
        // of that frame's after pass too. Its first, frame and after hooks come in the second
        // step.
        Assert.Equal(new[]
        {
            "early.frame", "middle.frame", "late.frame", "spawned.created", "spawned.enabled",
            "early.after", "middle.after", "late.after",
            "spawned.first", "early.frame", "middle.frame", "late.frame", "spawned.frame",
            "early.after", "middle.after", "late.after", "spawned.after",
        }, Journal.Lines.Where(l => !l.StartsWith("spawner", StringComparison.Ordinal)));
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndRunsDisableThenDestroyForChildren()
    {
        _host.Step();
        var parent = SceneObject.Find("late")!;
        var child = new SceneObject("child", typeof(LateRecorder));
        child.Transform.SetParent(parent.Transform);
        // Also drops the child's created and enabled lines, which are not under test here.
        Journal.Clear();

        EngineObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        _host.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // Accepts either outcome for the child: its components are gone from the list, or they are
        // still listed but marked destroyed.
        Assert.True(child.GetComponents<Component>().Length == 0 || child.Components.All(c => c.IsDestroyed));
        // Skips the frame's ordinary lines. What remains shows that parent and child are both
        // disabled before either is destroyed.
        var tail = Journal.Lines.SkipWhile(l => !l.EndsWith("disabled", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "late.disabled", "child.disabled", "late.destroyed", "child.destroyed" }, tail);
        // Destroy was called before the step, yet the object still takes part in that frame.
        Assert.Contains("late.frame", Journal.Lines);
    }

    [Fact]
    public void DelayedDestroyWaitsForScaledTime()
    {
        _host.Step();
        var target = SceneObject.Find("middle")!;
        EngineObject.Destroy(target, 0.5f);

        // 20 steps of 0.02 make 0.4 seconds, short of the 0.5 asked for; the 6 below bring it to
        // 0.52. Neither check sits on the limit, where float rounding could decide the result.
        _host.Step(20, 0.02f);
        Assert.False(target.IsDestroyed);
        _host.Step(6, 0.02f);
        Assert.True(target.IsDestroyed);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        _host.Step();
        new SceneObject("thrower").AddComponent<ThrowsOnFrame>();
        using var log = Log.Capture();
        Journal.Clear();

        _host.Step();

        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("boom") && e.StackTrace.Contains(nameof(ThrowsOnFrame)));
        // The after pass follows the frame pass that threw, so this line proves that the frame was
        // carried through.
        Assert.Contains("late.after", Journal.Lines);
    }

    [Fact]
    public void BehaviourWithoutFrameHooksIsNotListed()
    {
        _host.Step();
        new SceneObject("quiet").AddComponent<QuietRecorder>();
        // Only the three start scene recorders override OnFrame. QuietRecorder does not, so it
        // must not cost a call per frame.
        Assert.Equal(3, _host.Runtime.Lifecycle.List(HookKind.Frame).Count);
    }

    [Fact]
    public void ComponentsThatCallThemselvesEqualAreStillDestroyedOneByOne()
    {
        var holder = new SceneObject("holder");
        var first = holder.AddComponent<AlwaysEqual>();
        var second = holder.AddComponent<AlwaysEqual>();

        // The later one goes first on purpose: a search by Equals would find the first component
        // instead, and one of the two could be missed.
        EngineObject.Destroy(second);
        EngineObject.Destroy(first);
        _host.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Single(holder.Components);
    }

    // Entity behaviours define equality by their entity; the engine must not rely on it.
    private sealed class AlwaysEqual : Behaviour
    {
        /// <summary>
        /// Overriding the hook, even with an empty body, puts the component on the frame list, so
        /// its removal from there is exercised as well.
        /// </summary>
        protected internal override void OnFrame() { }

        public override bool Equals(object? obj) => obj is AlwaysEqual;

        /// <summary>
        /// Equal objects must share a hash code, so hash-based collections would mix up the
        /// instances too.
        /// </summary>
        public override int GetHashCode() => 1;
    }

    private sealed class SpawnOnFrame : Behaviour
    {
        public bool Spawned;

        protected internal override void OnFrame()
        {
            // The test steps twice; without this guard the second step would spawn another object
            // and add its lines.
            if (Spawned) return;
            Spawned = true;
            _ = new SceneObject("spawned", typeof(LateRecorder));
        }
    }

    private sealed class ThrowsOnFrame : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
