/*
 * Drives the keyboard poll and the stick that listens to it through scripted keys. On each stepped
 * frame KeyboardInputController raises the shared KeyboardEvent with a key state, an array of keys
 * and a count; the stick turns these into its down, move and up events, which StickEvents records.
 * Press and Release change the keys and then step one frame, so each call stands for one frame of
 * input. A mapped key moves the stick only from the frame after its press, when it is reported as
 * held.
 */
using Engine;
using Engine.Hosting;
using Quillo.StickInput;

namespace Kits.Tests.StickInput;

/// <summary>The keyboard poll and the keyboard stick, driven through scripted keys.</summary>
public sealed class KeyboardStickTests : IDisposable
{
    // Ten keys that come before the mapped ones in the engine's order, to fill the event's slots.
    private static readonly KeyCode[] TenEarlierKeys =
    [
        KeyCode.Backspace, KeyCode.Tab, KeyCode.Enter, KeyCode.Escape, KeyCode.Space,
        KeyCode.Delete, KeyCode.Insert, KeyCode.Home, KeyCode.End, KeyCode.PageUp,
    ];

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly StickEvents _events = new();
    private readonly KeyboardEvent _keyboardEvent = DataAsset.CreateInstance<KeyboardEvent>();
    private readonly List<string> _keyboard = new();

    public KeyboardStickTests()
    {
        // Only the first count entries of the array belong to the event, so the rest is cut off
        // before the keys are turned into text.
        _keyboardEvent.AddEventListener((keys, count, state) => _keyboard.Add(Describe(state, keys.Take(count).ToArray())));
        new SceneObject("Keyboard").AddComponent<KeyboardInputController>().KeyboardEvent = _keyboardEvent;
    }

    public void Dispose() => _host.Dispose();

    private static string Describe(KEY_STATE state, params KeyCode[] keys) => state + ": " + string.Join(" ", keys);

    private KeyboardController NewStick()
    {
        var stick = DataAsset.CreateInstance<KeyboardController>();
        stick.stickSide = StickSide.LEFT;
        stick.stickMoveEvent = _events.Move;
        stick.stickDownEvent = _events.Down;
        stick.stickUpEvent = _events.Up;
        stick.Inputs =
        [
            new InputToDirection(KeyCode.W, KeyboardController.Direction.UP),
            new InputToDirection(KeyCode.S, KeyboardController.Direction.DOWN),
            new InputToDirection(KeyCode.A, KeyboardController.Direction.LEFT),
            new InputToDirection(KeyCode.D, KeyboardController.Direction.RIGHT),
        ];
        // Ties the stick to the event the poll raises; its outputs and key map are already in
        // place by then.
        stick.KeyboardEvent = _keyboardEvent;
        return stick;
    }

    private void Press(params KeyCode[] keys)
    {
        foreach (var key in keys) _host.Input.PressKey(key);
        _host.Step();
    }

    private void Release(params KeyCode[] keys)
    {
        foreach (var key in keys) _host.Input.ReleaseKey(key);
        _host.Step();
    }

    [Fact]
    public void ThePollRaisesDownThenHoldThenUpAndOverflowingPressesCountAsHeld()
    {
        // Eleven keys go down in one frame but the event holds ten. A comes last in the engine's
        // order, so it misses the DOWN event and is reported as HOLD in the same frame.
        Press([.. TenEarlierKeys, KeyCode.A]);
        Assert.Equal([Describe(KEY_STATE.DOWN, TenEarlierKeys), Describe(KEY_STATE.HOLD, KeyCode.A)], _keyboard);

        _keyboard.Clear();
        // Pressed without a step, so that it falls into the same frame as the release of Backspace
        // and all three states are raised in it.
        _host.Input.PressKey(KeyCode.W);
        Release(KeyCode.Backspace);
        Assert.Equal(
            [Describe(KEY_STATE.DOWN, KeyCode.W), Describe(KEY_STATE.HOLD, [.. TenEarlierKeys[1..], KeyCode.A]), Describe(KEY_STATE.UP, KeyCode.Backspace)],
            _keyboard);
    }

    [Fact]
    public void HeldKeysMoveFromTheirSecondFrameAlongTheNormalisedSum()
    {
        var stick = NewStick();
        Press(KeyCode.W);
        Assert.Equal([(StickSide.LEFT, Vector3.Zero)], _events.Downs);
        Assert.Empty(_events.Moves);

        // In this frame W is held but D has only just gone down, so the single move still points
        // along W; D joins the sum on the next step.
        Press(KeyCode.D);
        var diagonal = new Vector3(1f, 0f, 1f).Normalized;
        Assert.Equal(new Vector3(0f, 0f, 1f), _events.Moves.Single().Direction);

        _host.Step();
        Assert.Equal((StickSide.LEFT, diagonal, stick.StartInputPosition, true), _events.LastMove);
        Assert.Equal(new Vector3(320f, 180f, 0f), stick.StartInputPosition);

        // Once S counts as held, up and down cancel out: (0, 0, 1) + (0, 0, -1) + (1, 0, 0) leaves
        // (1, 0, 0).
        Press(KeyCode.S);
        _events.Moves.Clear();
        _host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), _events.LastMove.Direction);
    }

    [Fact]
    public void KeysPressedTogetherRaiseNoDownAndTheStickEndsWithTheLastRelease()
    {
        NewStick();
        Press(KeyCode.W, KeyCode.A);
        // A is still held, so letting go of W does not end the stick.
        Release(KeyCode.W);
        Assert.Empty(_events.Downs);
        Assert.Empty(_events.Ups);

        Release(KeyCode.A);
        Assert.Equal([(StickSide.LEFT, false)], _events.Ups);
    }

    [Fact]
    public void AKeyHeldBeforeTheStickWasActiveStillEndsItWhenReleased()
    {
        // The stick does not exist yet, so it misses the DOWN of this key and first hears of it as
        // held.
        Press(KeyCode.D);
        var stick = NewStick();
        _host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), _events.LastMove.Direction);

        Release(KeyCode.D);
        Assert.Equal([(StickSide.LEFT, false)], _events.Ups);
        Assert.Equal(0, stick.KeysDownCount);

        // The next press and release make a whole new stick, not one that waits for a further release.
        Press(KeyCode.A);
        Release(KeyCode.A);
        Assert.Equal(2, _events.Ups.Count);
    }

    [Fact]
    public void ReleasingMoreKeysThanTheEventHoldsStillEndsTheStick()
    {
        NewStick();
        // D is the eleventh press and so reaches the stick as HOLD without a DOWN before it.
        Press([.. TenEarlierKeys, KeyCode.D]);
        _host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), _events.LastMove.Direction);

        // D is the eleventh release of the frame, so no up event names it.
        Release([.. TenEarlierKeys, KeyCode.D]);
        Assert.Equal([(StickSide.LEFT, false)], _events.Ups);

        _events.Moves.Clear();
        _host.Step(10);
        Assert.Empty(_events.Moves);
    }

    [Fact]
    public void LosingFocusWithKeysHeldEndsTheStickAndNothingMovesAfterwards()
    {
        NewStick();
        Press(KeyCode.W, KeyCode.D);
        _host.Step();
        // No key is released here; the loss of focus alone must make the poll let go of them.
        _host.SetFocus(false);
        _host.Step();
        Assert.Equal([(StickSide.LEFT, false)], _events.Ups);

        // The keys come up while the window is away; regaining it brings neither a move nor a second end.
        _events.Moves.Clear();
        _host.Input.ReleaseKey(KeyCode.W);
        _host.Input.ReleaseKey(KeyCode.D);
        _host.Step(3);
        _host.SetFocus(true);
        _host.Step(3);
        Assert.Empty(_events.Moves);
        Assert.Single(_events.Ups);
    }

    [Fact]
    public void UnmappedKeysNeitherMoveNorEndTheStick()
    {
        NewStick();
        Press(KeyCode.W);
        Press(KeyCode.Space);
        // W is held throughout, so the stick must live on, and Space must add nothing to its
        // direction.
        Release(KeyCode.Space);
        Assert.Empty(_events.Ups);
        Assert.All(_events.Moves, m => Assert.Equal(new Vector3(0f, 0f, 1f), m.Direction));
    }

    [Fact]
    public void ALaterEntryForTheSameKeyReplacesTheEarlierOne()
    {
        var stick = NewStick();
        // Replaces the whole map from NewStick. If both entries for W counted, the result would be
        // a diagonal and not plain left.
        stick.Inputs =
        [
            new InputToDirection(KeyCode.W, KeyboardController.Direction.UP),
            new InputToDirection(KeyCode.W, KeyboardController.Direction.LEFT),
        ];
        Press(KeyCode.W);
        _host.Step();
        Assert.Equal(new Vector3(-1f, 0f, 0f), _events.LastMove.Direction);
    }
}
