/*
 * Checks when physics steps happen: from the frame loop, by hand, or not at all. A ball falling
 * from y = 10 shows whether time has passed, and the step index of the current world counts the
 * steps. The last test replaces the host to show that settings and colliders do not carry over.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class SimulationLoopTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Rigidbody _body;

    public SimulationLoopTests() => _body = Make.Body(Make.Shape("sphere", "ball", new Vector3(0f, 10f, 0f)));

    public void Dispose() => _host.Dispose();

    private static int Steps => PhysicsWorld.Current.StepIndex;

    /// <summary>
    /// Frames add up to scaled time, which is spent in steps of 0.02: four frames of 0.04 make 0.16
    /// and so 8 steps, while four of 0.01 make only 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 10, 10)]
    [InlineData(1f, 0.04f, 4, 8)]
    [InlineData(1f, 0.01f, 4, 2)]
    [InlineData(0f, 0.02f, 10, 0)]
    public void LoopStepsAtTheFixedStepAndNotAtTimeScaleZero(float timeScale, float frameTime, int frames, int expectedSteps)
    {
        Time.TimeScale = timeScale;
        _host.Step(frames, frameTime);

        Assert.Equal(expectedSteps, Steps);
        Assert.Equal(expectedSteps > 0, _body.Transform.Position.y < 10f);
    }

    [Fact]
    public void WithoutAutomaticSimulationOnlyManualStepsMoveBodies()
    {
        Engine.Physics.AutoSimulation = false;
        _host.Step(10, 0.02f);
        Assert.Equal(10f, _body.Transform.Position.y);

        Engine.Physics.Simulate(0.1f);

        Assert.Equal(1, Steps);
        // Velocity is updated before position, so one step of 0.1 already moves the ball by 9.81 *
        // 0.1 * 0.1 = 0.0981.
        Assert.Equal(10f - 9.81f * 0.1f * 0.1f, _body.Transform.Position.y, 4);
    }

    [Fact]
    public void ContactHookCannotStartAnotherStep()
    {
        using var log = Log.Capture();
        Engine.Physics.AutoSimulation = false;
        // The zone sits exactly on the ball, so the first step raises the hook, which asks for
        // another step.
        Make.Shape("sphere", "zone", new Vector3(0f, 10f, 0f), trigger: true).SceneObject.AddComponent<StepsFromHook>();

        Engine.Physics.Simulate(0.02f);

        Assert.Equal(1, Steps);
        // The nested call fails with an exception that ends up in the log and does not reach the
        // outer Simulate, which still completes its one step.
        Assert.True(log.Contains(LogType.Exception, "physics step is running"));
    }

    [Fact]
    public void NewHostStartsWithDefaultSettings()
    {
        Engine.Physics.Gravity = Vector3.Zero;
        Engine.Physics.IgnoreLayerCollision(3, 4);
        LayerNames.Set(6, "Pickups");
        // The test class disposes this host again when the test ends, so a second Dispose must do
        // no harm.
        _host.Dispose();

        using var next = new HeadlessHost(new HostOptions { RunLoadHooks = false });

        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
        Assert.False(Engine.Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(-1, LayerMask.NameToLayer("Pickups"));
        // The ball from the constructor belonged to the old host and must be gone.
        Assert.Equal(0, PhysicsWorld.Current.Colliders.Length);
    }

    private sealed class StepsFromHook : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => Engine.Physics.Simulate(0.02f);
    }
}
