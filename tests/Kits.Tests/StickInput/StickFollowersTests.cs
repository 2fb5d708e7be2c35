/*
 * Checks the components that react to stick events, mostly without any finger input: the tests
 * trigger the assets of a StickEvents by hand and look at the transforms, knob and alpha that
 * result. Components are wired on an inactive object and activated afterwards, so their references
 * are in place when they start. Effects asserted right after a trigger are immediate; those
 * asserted after a host step need time to pass. The last test instead joins a StickUI to a real
 * StickController through a shared StickUIInitialized asset.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Quillo.StickInput;

namespace Kits.Tests.StickInput;

/// <summary>The kit's own listeners of the stick: the minimal mover and the on-screen stick.</summary>
public sealed class StickFollowersTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly StickEvents _events = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheSimpleMoverWaitsForARealMoveThenMovesEachPhysicsStepUntilRelease()
    {
        var obj = new SceneObject("Mover");
        obj.SetActive(false);
        var mover = obj.AddComponent<SimpleStickMover>();
        mover.StickMoveEvent = _events.Move;
        mover.StickUpEvent = _events.Up;
        obj.SetActive(true);

        // The moved flag is false here, so this direction must not set the mover going.
        _events.Move.Trigger(StickSide.LEFT, new Vector3(0.25f, 0f, 0f), Vector3.Zero, false);
        _host.Step(1, 0.02f);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);

        _events.Move.Trigger(StickSide.RIGHT, new Vector3(1f, 0f, 0f), Vector3.Zero, true);
        _events.Move.Trigger(StickSide.LEFT, new Vector3(0.25f, 0f, 0f), Vector3.Zero, true);
        _host.Step(1, 0.02f);
        // A direction of 0.25 held for 0.02 s gives 0.05, which is a speed of 10 units per second
        // at full stick.
        Assert.Equal(0.05f, obj.Transform.Position.x, 5);

        mover.proportionalSpeed = false;
        _events.Move.Trigger(StickSide.LEFT, new Vector3(0.25f, 0f, 0f), Vector3.Zero, true);
        _host.Step(1, 0.02f);
        // Without proportional speed the direction's length no longer matters: the step adds 1 *
        // 10 * 0.02 = 0.2 to the earlier 0.05.
        Assert.Equal(0.25f, obj.Transform.Position.x, 5);

        _events.Up.Trigger(StickSide.LEFT, true);
        _host.Step(5, 0.02f);
        Assert.Equal(0.25f, obj.Transform.Position.x, 5);
    }

    [Fact]
    public void TheOnScreenStickJumpsToTheFingerShowsTheKnobAndGlidesBackOnRelease()
    {
        var canvas = UIObjects.Create<Canvas>("Canvas");
        var obj = UIObjects.Create("StickUI", canvas.Transform);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(150f, 150f, 0f);
        var group = obj.AddComponent<CanvasGroup>();
        var ui = obj.AddComponent<StickUI>();
        var knob = (RectTransform)UIObjects.Create("Knob", obj.Transform).Transform;
        ui.stickTr = knob;
        ui.stickDownEvent = _events.Down;
        ui.stickMoveEvent = _events.Move;
        ui.stickUpEvent = _events.Up;
        obj.SetActive(true);
        _host.Step();
        // The canvasGroup field was left unset, so the component found the group on its own
        // object.
        Assert.Same(group, ui.canvasGroup);
        Assert.Equal(0.2f, group.Alpha);

        _events.Down.Trigger(StickSide.LEFT, new Vector3(300f, 200f, 0f));
        // No step lies between trigger and check: the jump happens inside the event, while the
        // fade to 0.8 takes frames.
        Assert.Equal(new Vector3(300f, 200f, 0f), obj.Transform.Position);
        _host.Step(7);
        Assert.Equal(0.8f, group.Alpha);

        _events.Move.Trigger(StickSide.LEFT, new Vector3(0.25f, 0f, -0.5f), new Vector3(310f, 200f, 0f), true);
        Assert.Equal(new Vector3(310f, 200f, 0f), obj.Transform.Position);
        // The knob's offset is the direction times 200, with world z turned back into screen y:
        // (0.25, -0.5) becomes (50, -100).
        Assert.Equal(new Vector2(50f, -100f), knob.AnchoredPosition);

        // A release of the other side must leave this stick's knob alone.
        _events.Up.Trigger(StickSide.RIGHT, true);
        Assert.Equal(new Vector2(50f, -100f), knob.AnchoredPosition);
        _events.Up.Trigger(StickSide.LEFT, true);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
        _host.Step(3);
        // Three frames into the release the alpha is still between its two rest values, which
        // shows a fade and not a jump.
        Assert.InRange(group.Alpha, 0.21f, 0.79f);
        _host.Step(4);
        Assert.Equal(0.2f, group.Alpha);
        Assert.Equal(new Vector3(150f, 150f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void TheOnScreenStickHandsItsCanvasScaleToTheStickForTheBorderMargin()
    {
        Screen.Width = 1920;
        var stick = DataAsset.CreateInstance<StickController>();
        var initialized = DataAsset.CreateInstance<StickUIInitialized>();
        stick.StickUIInitialized = initialized;
        // Init comes before the StickUI is activated, because the canvas scale is announced during
        // activation and the controller has to be listening by then.
        stick.Init();

        var canvas = UIObjects.Create("Canvas", null, typeof(Canvas), typeof(CanvasScaler));
        canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1080f, 1920f);
        var obj = UIObjects.Create("StickUI", canvas.Transform);
        obj.SetActive(false);
        obj.AddComponent<StickUI>().StickUIInitialized = initialized;
        obj.SetActive(true);

        // The margin is 220 * 1920 / 1080 = 391.1, taken from the scaler's reference width. No
        // step was needed for it to arrive.
        Assert.Equal(391.1111f, stick.ScaledBorderDeadZone, 3);
        stick.Destroy();
    }
}
