/*
 * Drives a StickController with simulated fingers and checks the events it raises. The constructor
 * puts a TouchHub in the scene and wires the controller to the recording assets of a StickEvents.
 * StartController then hands the controller to a live StickInputController, and host steps let the
 * queued finger input reach it. FollowFinger is set before StartController, the canvas scale after
 * it. Assertions read both the recorded events and the controller's own state.
 */
using Engine;
using Engine.Hosting;
using Quillo.StickInput;

namespace Kits.Tests.StickInput;

public sealed class StickControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly StickEvents _events = new();
    private readonly StickController _stick;

    public StickControllerTests()
    {
        // The scene holds this object, so no reference is kept. It needs the host, which the field
        // initialiser has already created when the constructor body runs.
        _ = new SceneObject("Touch", typeof(TouchHub));
        _stick = DataAsset.CreateInstance<StickController>();
        _stick.StickMoveEvent = _events.Move;
        _stick.StickDownEvent = _events.Down;
        _stick.StickUpEvent = _events.Up;
    }

    public void Dispose() => _host.Dispose();

    private void StartController(StickSide side = StickSide.LEFT)
    {
        _stick.StickSide = side;
        var obj = new SceneObject("Stick");
        // The object stays inactive until its StickController is assigned, so the component does
        // not come to life without one.
        obj.SetActive(false);
        obj.AddComponent<StickInputController>().StickController = _stick;
        obj.SetActive(true);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _host.Input.FingerDown(0, from);
        // This step gives the press a frame of its own, which fixes the stick's start at the from
        // position before the finger travels. The finger is still down when the method returns.
        _host.Step();
        _host.Input.MoveFinger(0, to);
        _host.Step();
    }

    /// <summary>
    /// The length is (offset / 200 px) squared, capped at 1. An offset of (60, -80) is 100 px long,
    /// so the length is 0.25 along (0.6, -0.8), which gives (0.15, -0.2); 300 px gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0.25f, 0f)]
    [InlineData(-50f, 0f, -0.0625f, 0f)]
    [InlineData(0f, 200f, 0f, 1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(60f, -80f, 0.15f, -0.2f)]
    public void TheDirectionGrowsWithTheSquareOfTheOffsetAndScreenYBecomesWorldZ(float dx, float dy, float x, float z)
    {
        StartController();
        Drag(new Vector2(300f, 300f), new Vector2(300f + dx, 300f + dy));

        var move = _events.LastMove;
        Assert.Equal(x, move.Direction.x, 4);
        Assert.Equal(0f, move.Direction.y);
        Assert.Equal(z, move.Direction.z, 4);
        Assert.Equal(new Vector3(300f, 300f, 0f), move.Start);
    }

    /// <summary>
    /// The columns rely on the host's default screen being 1280 px wide, with its middle at 640.
    /// </summary>
    [Theory]
    [InlineData(StickSide.LEFT, 639f, true)]
    [InlineData(StickSide.LEFT, 640f, false)]
    [InlineData(StickSide.RIGHT, 639f, false)]
    [InlineData(StickSide.RIGHT, 640f, true)]
    [InlineData(StickSide.ALL_SCREEN, 0f, true)]
    [InlineData(StickSide.ALL_SCREEN, 1279f, true)]
    public void TheHalfScreenBoundaryBelongsToTheRightHalf(StickSide side, float x, bool starts)
    {
        StartController(side);
        _host.Input.FingerDown(0, new Vector2(x, 100f));
        _host.Step();

        Assert.Equal(starts, _events.Downs.Count == 1);
        Assert.Equal(starts, _stick.IsInputDown);
        // Downs is empty when the press was refused, so it can be indexed only in the rows that
        // start.
        if (starts) Assert.Equal((side, new Vector3(x, 100f, 0f)), _events.Downs[0]);
    }

    /// <summary>
    /// The release is judged by where the finger lifts, and exactly 30 px already counts as a move.
    /// The last row drags 80 px out and returns to 10: its last move reports Moved, yet the release
    /// reports a tap.
    /// </summary>
    [Theory]
    [InlineData(29f, 29f, false)]
    [InlineData(30f, 30f, true)]
    [InlineData(80f, 10f, false)]
    public void AReleaseWithinTheStartDistanceIsATap(float furthest, float releasedAt, bool moved)
    {
        StartController();
        Drag(new Vector2(300f, 300f), new Vector2(300f + furthest, 300f));
        _host.Input.FingerUp(0, new Vector2(300f + releasedAt, 300f));
        _host.Step();

        Assert.Equal(furthest >= 30f, _events.Moves.Last().Moved);
        Assert.Equal([(StickSide.LEFT, moved)], _events.Ups);
        Assert.False(_stick.IsInputDown);
        Assert.Equal(StickController.NO_FINGER_INDEX, _stick.InputIndex);
    }

    [Fact]
    public void OtherFingersAreIgnoredWhileOneHoldsTheStick()
    {
        StartController();
        _host.Input.FingerDown(0, new Vector2(300f, 300f));
        _host.Step();
        _host.Input.FingerDown(1, new Vector2(100f, 100f));
        _host.Step();
        // Had finger 1 been taken for the stick, this would record a non-zero direction or an up
        // event.
        _host.Input.MoveFinger(1, new Vector2(400f, 100f));
        _host.Input.FingerUp(1);
        _host.Step();

        Assert.Single(_events.Downs);
        Assert.Empty(_events.Ups);
        Assert.All(_events.Moves, m => Assert.Equal(Vector3.Zero, m.Direction));
        Assert.Equal(0, _stick.InputIndex);
    }

    [Fact]
    public void AFingerOverTheUiDoesNotStartTheStickUnlessTheUiIsToldNotToBlock()
    {
        StartController();
        TouchHub.OverUITest = p => p.x < 100f;
        _host.Input.FingerDown(0, new Vector2(50f, 300f));
        _host.Step();
        Assert.Empty(_events.Downs);

        // The refused finger is lifted in a frame of its own, so the next press is a new touch
        // under the changed setting.
        _host.Input.FingerUp(0);
        _host.Step();
        _stick.UiBlocksInputs = false;
        _host.Input.FingerDown(0, new Vector2(50f, 300f));
        _host.Step();
        Assert.Single(_events.Downs);
    }

    [Fact]
    public void AFollowingCentreStaysMaxMoveBehindTheFingerAndTheMoveStillReportsFullLength()
    {
        _stick.FollowFinger = true;
        StartController(StickSide.ALL_SCREEN);
        _stick.OnCanvasScaleKnown(1280f);
        Drag(new Vector2(400f, 360f), new Vector2(700f, 360f));

        // The finger went 300 px, so the centre is pulled along to 700 - 200 = 500.
        Assert.Equal(new Vector3(500f, 360f, 0f), _stick.StartPosition);
        Assert.Equal(1f, _events.LastMove.Direction.x, 5);
        Assert.True(_events.LastMove.Moved);

        // Dragged past the left margin (220 px at this scale), the centre stops at it.
        _host.Input.MoveFinger(0, new Vector2(-100f, 360f));
        _host.Step();
        // Trailing by 200 px would put the centre at -100 + 200 = 100, inside the margin.
        Assert.Equal(new Vector3(220f, 360f, 0f), _stick.StartPosition);
    }

    [Fact]
    public void AWindowShorterThanBothMarginsKeepsTheFollowingCentreMidHeight()
    {
        Screen.Width = 1920;
        Screen.Height = 300;
        _stick.FollowFinger = true;
        StartController(StickSide.ALL_SCREEN);
        _stick.OnCanvasScaleKnown(1080f);
        // The margin scales with the screen width over the canvas's reference width: 220 * 1920 /
        // 1080 = 391.1.
        Assert.Equal(391.1111f, _stick.ScaledBorderDeadZone, 3);

        Drag(new Vector2(900f, 150f), new Vector2(900f, 450f));

        // Two margins of 391 px do not fit into a height of 300, so y rests at 300 / 2 = 150 and
        // not at 450 - 200 = 250.
        Assert.Equal(new Vector3(900f, 150f, 0f), _stick.StartPosition);
        Assert.Equal(1f, _events.LastMove.Direction.z, 5);
    }

    [Fact]
    public void TheBorderMarginIsZeroUntilTheCanvasScaleIsKnown()
    {
        _stick.FollowFinger = true;
        StartController(StickSide.ALL_SCREEN);
        Drag(new Vector2(300f, 300f), new Vector2(-100f, 300f));

        // With no margin the centre simply trails the finger: -100 + 200 = 100.
        Assert.Equal(new Vector3(100f, 300f, 0f), _stick.StartPosition);
    }

    [Fact]
    public void DestroyingTheInputControllerLeavesTheFingerCallbacks()
    {
        StartController();
        // DestroyNow acts before the press is queued, so a callback still registered would show up
        // as a down event.
        EngineObject.DestroyNow(EngineObject.FindObjectOfType<StickInputController>()!.SceneObject);
        _host.Input.FingerDown(0, new Vector2(300f, 300f));
        _host.Step();

        Assert.Empty(_events.Downs);
    }
}
