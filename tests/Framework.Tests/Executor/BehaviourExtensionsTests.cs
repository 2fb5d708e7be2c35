/*
 * Checks the helpers that run an action for a Behaviour after a delay or once a condition holds,
 * and those that look at a component's state. The actions set flags or counters, and Host.Step
 * moves the frames on, so each test compares the state before and after its steps. Waiting work is
 * tied to the object of the probe and ends with it.
 */
using Engine;
using Framework.Executor;
using Framework.Tests.Support;

namespace Framework.Tests.Executor;

public sealed class BehaviourExtensionsTests : HostTest
{
    private readonly Probe _probe;

    public BehaviourExtensionsTests()
    {
        _probe = new SceneObject("probe").AddComponent<Probe>();
    }

    [Fact]
    public void NoDelayCallsTheActionInsideTheCall()
    {
        var called = false;
        _probe.ExecuteWithDelay(0f, () => called = true);
        Assert.True(called);
    }

    [Theory]
    [InlineData(false, 1f, false)] // scaled time stands still at a time scale of 0
    [InlineData(true, 1f, true)]
    [InlineData(false, 0.5f, false)]
    public void ADelayWaitsInItsTimeBase(bool usesRealTime, float seconds, bool calledAtScaleZero)
    {
        var called = false;
        _probe.ExecuteWithDelay(seconds, () => called = true, usesRealTime);
        Time.TimeScale = 0f;

        // Ten steps of 0.25 s make 2.5 s of real time, more than the longest delay of 1 s, but add
        // nothing to scaled time while the scale is 0.
        Host.Step(10, 0.25f);
        Assert.Equal(calledAtScaleZero, called);

        Time.TimeScale = 1f;
        Host.Step(10, 0.25f);
        Assert.True(called);
    }

    [Fact]
    public void WaitCallsTheActionOnceWhenTheConditionHolds()
    {
        var ready = false;
        var calls = 0;
        _probe.Wait(() => ready, () => calls++);

        Host.Step(3);
        Assert.Equal(0, calls);
        ready = true;
        // Runs more frames than needed, so an action repeated while the condition stays true would
        // be counted.
        Host.Step(3);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void WaitNeverCallsTheActionWhenTheObjectIsDestroyedFirst()
    {
        var ready = false;
        var called = false;
        _probe.Wait(() => ready, () => called = true);

        // The object must go before the condition turns true, or the next step would call the
        // action.
        EngineObject.DestroyNow(_probe.SceneObject);
        ready = true;
        Host.Step(3);

        Assert.False(called);
        Assert.True(BehaviourExtensions.IsDestroyed(_probe));
    }

    [Fact]
    public void IsDestroyedLooksAtTheComponentAndItsObject()
    {
        Assert.True(BehaviourExtensions.IsDestroyed(null));
        Assert.False(BehaviourExtensions.IsDestroyed(_probe));

        _probe.ForceDestroy(_probe.SceneObject);
        // The check follows a frame, which gives the requested destruction time to take effect.
        Host.Step();

        Assert.True(BehaviourExtensions.IsDestroyed(_probe));
    }

    [Fact]
    public void GetRectTransformGivesTheRectangleOrNull()
    {
        Assert.Null(_probe.GetRectTransform());

        var rect = _probe.SceneObject.AddComponent<Engine.UI.RectTransform>();

        Assert.Same(rect, _probe.GetRectTransform());
    }

    private sealed class Probe : Behaviour;
}
