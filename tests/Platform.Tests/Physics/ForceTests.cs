/*
 * Checks how a rigid body turns forces, drag, gravity, constraints and kinematic placement into
 * velocity and position. The constructor starts a host, turns automatic simulation off and makes
 * one gravity-free sphere of mass 2 at the origin, which the tests then configure. Motion comes
 * from explicit Simulate calls, so the expected numbers follow from the count of steps.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class ForceTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly Rigidbody _body;

    public ForceTests()
    {
        Engine.Physics.AutoSimulation = false;
        _body = Make.Body(Make.Shape("sphere", "puck", Vector3.Zero), gravity: false);
        _body.Mass = 2f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With a push of 4 and mass 2, Impulse gives 4 / 2 = 2 and VelocityChange gives 4 at once.
    /// Force and Acceleration also multiply by the 0.02 step, giving 0.04 and 0.08.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 4f / 2f * Step)]
    [InlineData(ForceMode.Acceleration, 4f * Step)]
    public void PushThenDragSlowsTheBodyByItsShareEachStep(ForceMode mode, float speedAfterPush)
    {
        _body.AddForce(new Vector3(4f, 0f, 0f), mode);
        Engine.Physics.Simulate(Step);
        Assert.Equal(speedAfterPush, _body.Velocity.x, 5);

        // Drag is set after the first step, so the push is measured undamped and that step has
        // already moved the body by speedAfterPush * Step.
        _body.Drag = 5f;
        var expectedX = speedAfterPush * Step;
        var speed = speedAfterPush;
        for (var i = 0; i < 10; i++)
        {
            Engine.Physics.Simulate(Step);
            // Damping comes before the move: each step keeps 1 - 5 * 0.02 = 0.9 of the speed, and
            // the position advances with the reduced speed.
            speed *= 1f - 5f * Step;
            expectedX += speed * Step;
        }

        Assert.Equal(speedAfterPush * MathF.Pow(0.9f, 10), _body.Velocity.x, 5);
        Assert.Equal(expectedX, _body.Transform.Position.x, 5);
        Assert.Equal(0f, _body.Velocity.y);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesAndMovesOnlyWhereItIsPlaced()
    {
        _body.IsKinematic = true;
        _body.UseGravity = true;
        _body.AddForce(new Vector3(0f, 10f, 0f), ForceMode.Impulse);
        _body.MovePosition(new Vector3(1f, 2f, 3f));
        // MovePosition only stores a target; the body gets there in the next step.
        Assert.Equal(Vector3.Zero, _body.Transform.Position);

        Engine.Physics.Simulate(Step);
        Engine.Physics.Simulate(Step);

        Assert.Equal(new Vector3(1f, 2f, 3f), _body.Transform.Position);
        Assert.Equal(Vector3.Zero, _body.Velocity);
    }

    [Fact]
    public void FrozenAxisKeepsItsCoordinateUnderGravity()
    {
        _body.UseGravity = true;
        _body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Five steps at speed 1 along x cover 0.1, while gravity must leave y at 0.
        _body.Velocity = new Vector3(1f, 0f, 0f);

        for (var i = 0; i < 5; i++) Engine.Physics.Simulate(Step);

        Assert.Equal(new Vector3(5f * Step, 0f, 0f), _body.Transform.Position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void MassMustBePositive(float mass) => Assert.Throws<ArgumentOutOfRangeException>(() => _body.Mass = mass);

    [Fact]
    public void NonFiniteForceIsRefusedBeforeItReachesTheBody()
    {
        Assert.Throws<ArgumentException>(() => _body.AddForce(new Vector3(float.NaN, 0f, 0f), ForceMode.Impulse));
        Assert.Equal(Vector3.Zero, _body.Velocity);
    }
}
