/*
 * Fixes the movement arithmetic of CharacterMover and of the stick adapter that feeds it. Move
 * adds input to the velocity held in Direction; a step then advances by that velocity, applies
 * friction and caps the speed, and the body turns to face the movement. The mover is set to
 * MANUAL, so a test decides when a step happens by calling Tick, except where the update method
 * itself is tested. Expected numbers rest on the defaults of a new CharacterMoverData, which the
 * tests show to be a friction of 0.1 and a speed cap of 5.
 */
using Engine;
using Engine.Hosting;
using Quillo.CharacterMoverTopview;
using Quillo.StickInput;

namespace Kits.Tests.Mover;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly CharacterMoverData _data = DataAsset.CreateInstance<CharacterMoverData>();
    private readonly Transform _body;
    private readonly CharacterMover _mover;

    public CharacterMoverTests()
    {
        // Created before the mover, because the setup callback below assigns it as the transform
        // to turn.
        _body = new SceneObject("Body").Transform;
        (_, _mover) = EntityFixture.Make<CharacterMover>("Hero", mover =>
        {
            mover.CharacterMoverData = _data;
            mover.RotateTransform = _body;
            mover.UpdateMethod = CharacterMover.UPDATE_METHOD.MANUAL;
        });
    }

    public void Dispose() => _host.Dispose();

    // One Move and one step of 1 s each time, so the distance of a step is the velocity it integrated.
    [Theory]
    [InlineData(1f, 1f, 1, 0.9f, 1f)]
    [InlineData(1f, 1f, 2, 1.71f, 1.9f)]
    [InlineData(1f, 1f, 3, 2.439f, 2.71f)]
    [InlineData(1f, 1f, 7, 4.6953279f, 5.217031f)]
    [InlineData(1f, 1f, 8, 5f, 5.6953279f)]
    [InlineData(1f, 1f, 30, 5f, 6f)]
    [InlineData(0.5f, 1f, 200, 4.5f, 5f)]
    [InlineData(1f, 0.5f, 200, 4.5f, 5f)]
    [InlineData(2f, 0.5f, 200, 5f, 6f)]
    public void HeldInputAcceleratesUntilFrictionOrTheCapHoldsIt(float input, float speedCoef, int steps, float velocity, float lastAdvance)
    {
        // Input and coefficient multiply. With a product of 1, step 1 advances 1 and leaves 0.9,
        // and step 2 advances 1.9 and leaves 1.71. Step 8 advances 5.6953 and would leave 5.1258,
        // so the cap makes it 5. With a product of 0.5, friction balances input at (4.5 + 0.5) *
        // 0.9 = 4.5, below the cap.
        _mover.SetSpeedCoef(speedCoef);
        var before = 0f;
        for (var i = 0; i < steps; i++)
        {
            before = _mover.Transform.Position.x;
            _mover.Move(new Vector3(input, 0f, 0f));
            _mover.Tick(1f);
        }

        Assert.Equal(velocity, _mover.Direction.x, 4);
        Assert.Equal(lastAdvance, _mover.Transform.Position.x - before, 4);
    }

    [Theory]
    [InlineData(0.0999f, false)]
    [InlineData(0.1005f, true)]
    public void TheBodyTurnsOnlyAboveTheMinimumSpeed(float speed, bool turns)
    {
        // Setting Direction turns the body at once, without a step, if the speed is above about
        // 0.1. Slower movement leaves the facing as it was.
        _mover.Direction = new Vector3(speed, 0f, 0f);
        Assert.Equal(turns, _body.Forward.x > 0.99f);

        _body.Rotation = Quaternion.Identity;
        // A step keeps the speed when friction is off, so the same threshold applies to the stepped facing.
        _data.friction = 0f;
        _mover.Tick(0f);
        Assert.Equal(turns, _body.Forward.x > 0.99f);
    }

    [Fact]
    public void AReleasedCharacterGlidesLosingATenthPerStepAndADisabledOneIgnoresInput()
    {
        // The first step advances 4 and leaves 3.6; the second advances 3.6 and leaves 3.24, so
        // the position is 7.6.
        _mover.Direction = new Vector3(0f, 0f, 4f);
        _mover.Tick(1f);
        _mover.Tick(1f);
        Assert.Equal(3.24f, _mover.Direction.z, 4);
        Assert.Equal(7.6f, _mover.Transform.Position.z, 4);
        Assert.Equal(new Vector3(0f, 0f, 1f), _body.Forward);

        _mover.Enabled = false;
        _mover.Move(new Vector3(5f, 0f, 0f));
        Assert.Equal(0f, _mover.Direction.x);
    }

    [Fact]
    public void TheCrowdStepIntegratesAPoseWithoutTouchingTheScene()
    {
        _mover.Move(new Vector3(2f, 0f, 0f));
        _mover.GetPositionAndRotation(out var position, out var rotation);
        // Advances the passed pose by 2 * 0.5 = 1. Friction is applied per step and not scaled by
        // time, so half a second still takes a full tenth and leaves 1.8. The mover's velocity
        // changes here, but the transforms wait for UpdateView.
        _mover.FillPositionAndRotate(0.5f, ref position, ref rotation);

        Assert.Equal(new Vector3(1f, 0f, 0f), position);
        Assert.Equal(1.8f, _mover.Direction.x, 5);
        Assert.Equal(Vector3.Zero, _mover.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 1f), _body.Forward);

        _mover.UpdateView(position, rotation);
        Assert.Equal(new Vector3(1f, 0f, 0f), _mover.Transform.Position);
        Assert.Equal(1f, _body.Forward.x, 5);
    }

    [Theory]
    [InlineData(CharacterMover.UPDATE_METHOD.UPDATE, 3, 0.05f)]
    [InlineData(CharacterMover.UPDATE_METHOD.PHYSICS_STEP, 3, 0.04f)]
    [InlineData(CharacterMover.UPDATE_METHOD.MANUAL, 0, 0f)]
    public void TheUpdateMethodDecidesWhoSteps(CharacterMover.UPDATE_METHOD method, int steps, float distance)
    {
        // Without friction the speed stays 1, so the distance equals the time stepped: 3 / 60 =
        // 0.05 s in frames, or 2 * 0.02 = 0.04 s in physics steps. The steps argument only says
        // whether movement is expected.
        _data.friction = 0f;
        _mover.UpdateMethod = method;
        _mover.Direction = new Vector3(1f, 0f, 0f);
        // Three frames of 1/60 s hold two physics steps of 0.02 s.
        _host.Step(3);

        Assert.Equal(distance, _mover.Transform.Position.x, 4);
        Assert.Equal(steps > 0, _mover.Transform.Position.x > 0f);
    }

    [Fact]
    public void WithARigidBodyTheStepSetsTheBodysVelocityAndLeavesThePosition()
    {
        var rigidbody = _mover.SceneObject.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        _mover.Rigidbody = rigidbody;
        _mover.Direction = new Vector3(2f, 0f, 0f);
        _mover.Tick(1f);

        // The body receives the velocity after friction, 2 * 0.9 = 1.8. The position stays at
        // zero, because moving it is left to physics and no frame has run.
        Assert.Equal(new Vector3(1.8f, 0f, 0f), rigidbody.Velocity);
        Assert.Equal(Vector3.Zero, _mover.Transform.Position);
        Assert.Equal(1f, _body.Forward.x, 5);
    }

    [Fact]
    public void TheSpeedCoefficientReportsSquaredSpeedOverTheSquaredCap()
    {
        _mover.Direction = new Vector3(2.5f, 0f, 0f);
        // 2.5² / 5² = 6.25 / 25 = 0.25, so half the top speed reports a quarter, not a half.
        Assert.Equal(0.25f, _mover.CurrentSpeedCoef, 5);
    }

    [Theory]
    [InlineData(0b0100, 2, true)]
    [InlineData(0b0100, 3, false)]
    [InlineData(0b0100, 34, true)]
    [InlineData(int.MinValue, 31, true)]
    public void LayersAreTestedModuloThirtyTwo(int mask, int layer, bool inside) =>
        Assert.Equal(inside, CharacterMover.IsInsideMask(mask, layer));

    [Fact]
    public void DebugLogsEveryStepWithTheEntityName()
    {
        using var log = Log.Capture();
        _mover.debug = true;
        _mover.Direction = new Vector3(1f, 0f, 0f);
        _mover.Tick(1f);

        // The logged velocity is the one after the step's friction, 0.9 and not 1.
        Assert.True(log.Contains(LogType.Log, "Hero this.direction (0.90, 0.00, 0.00) length 0.9"));
    }

    [Theory]
    [InlineData(StickSide.ALL_SCREEN, true)]
    [InlineData(StickSide.LEFT, false)]
    [InlineData(StickSide.RIGHT, false)]
    public void TheInputAdapterHearsOnlyItsOwnSide(StickSide side, bool heard)
    {
        var move = DataAsset.CreateInstance<StickMoveEvent>();
        var up = DataAsset.CreateInstance<StickUpEvent>();
        var input = AddInput(move, up);

        move.Trigger(side, new Vector3(0.5f, 0f, 0.5f), Vector3.Zero, true);
        // DirectionSigns flips z, so a heard stick of (0.5, 0, 0.5) is held as (0.5, 0, -0.5). An
        // ignored side leaves the held input at zero.
        Assert.Equal(heard ? new Vector3(0.5f, 0f, -0.5f) : Vector3.Zero, input.HeldInput);
    }

    [Fact]
    public void TheInputAdapterPushesTheHeldInputEachFrameUntilTheStickIsReleased()
    {
        var move = DataAsset.CreateInstance<StickMoveEvent>();
        var up = DataAsset.CreateInstance<StickUpEvent>();
        var input = AddInput(move, up);
        // Makes any push count at full strength: a stick of 0.3 adds 1 per frame, so two frames
        // give 2.
        input.proportionalSpeed = false;
        _data.friction = 0f;

        move.Trigger(StickSide.ALL_SCREEN, new Vector3(0.3f, 0f, 0f), Vector3.Zero, false);
        _host.Step(2);
        // The first event carries false as its last argument, and the adapter pushes nothing for
        // it.
        Assert.Equal(0f, _mover.Direction.x);

        move.Trigger(StickSide.ALL_SCREEN, new Vector3(0.3f, 0f, 0f), Vector3.Zero, true);
        _host.Step(2);
        Assert.Equal(2f, _mover.Direction.x, 5);

        up.Trigger(StickSide.ALL_SCREEN, true);
        _host.Step(2);
        // No friction and no manual Tick means that only further input could change the velocity,
        // so an unchanged 2 shows that the pushing has stopped.
        Assert.Equal(2f, _mover.Direction.x, 5);
    }

    private CharacterMoverInput AddInput(StickMoveEvent move, StickUpEvent up)
    {
        var obj = _mover.SceneObject;
        // Deactivated while the events are assigned, so the adapter finds them when it is enabled.
        // It sits on the mover's own object.
        obj.SetActive(false);
        var input = obj.AddComponent<CharacterMoverInput>();
        input.StickMoveEvent = move;
        input.StickUpEvent = up;
        input.DirectionSigns = new Vector3(1f, 1f, -1f);
        obj.SetActive(true);
        return input;
    }
}
