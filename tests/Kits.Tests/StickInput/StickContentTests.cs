/*
 * Checks that stick settings and key maps authored as JSON load into working assets. The
 * constructor writes four documents into a ContentWorld, and the tests load them by path. One test
 * compares the loaded values; the other joins the loaded key map to a KeyboardInputController and
 * presses scripted keys.
 */
using Engine;
using Quillo.StickInput;

namespace Kits.Tests.StickInput;

/// <summary>Stick assets as designers author them.</summary>
public sealed class StickContentTests : IDisposable
{
    private readonly ContentWorld _content = new("stick-content", typeof(StickController).Assembly);

    public StickContentTests()
    {
        _content.Write("Input/OldStick", """{"type": "Quillo.StickInput.StickController, Kits", "fields": {"stickSide": "RIGHT", "maxMove": 150, "bordersDeadZone": 100, "startMoveDistance": 10, "followFinger": true}}""");
        // Sets just two fields, so the expected 220, 30 and false for this document are the
        // defaults of StickController.
        _content.Write("Input/Stick", """{"type": "Quillo.StickInput.StickController, Kits", "fields": {"_stickSide": "ALL_SCREEN", "_maxMove": 120}}""");
        _content.Write("Input/Keys", """
            {"type": "Quillo.StickInput.KeyboardController, Kits", "fields": {
              "stickSide": "ALL_SCREEN", "_keyboardEvent": {"asset": "Input/KeyboardEvent"},
              "_inputs": [{"keyCode": "UpArrow", "direction": "UP"}, {"keyCode": "LeftArrow", "direction": "LEFT"}]}}
            """);
        _content.Write("Input/KeyboardEvent", """{"type": "Quillo.StickInput.KeyboardEvent, Kits"}""");
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("Input/OldStick", StickSide.RIGHT, 150f, 100f, 10f, true)]
    [InlineData("Input/Stick", StickSide.ALL_SCREEN, 120f, 220f, 30f, false)]
    public void SettingsLoadUnderTheirCurrentAndTheirEarlierNames(string path, StickSide side, float maxMove, float border, float start, bool follow)
    {
        var stick = Resources.Load<StickController>(path)!;
        Assert.Equal((side, maxMove, border, start, follow),
            (stick.StickSide, stick.MaxMove, stick.BordersDeadZone, stick.StartMoveDistance, stick.FollowFinger));
    }

    [Fact]
    public void AnAuthoredKeyMapDrivesTheKeyboardStick()
    {
        var keys = Resources.Load<KeyboardController>("Input/Keys")!;
        var move = DataAsset.CreateInstance<StickMoveEvent>();
        var directions = new List<Vector3>();
        move.AddEventListener((_, direction, _, _) => directions.Add(direction));
        keys.stickMoveEvent = move;
        // The poll must raise the very event the loaded stick refers to, or no key would reach it.
        new SceneObject("Keyboard").AddComponent<KeyboardInputController>().KeyboardEvent = keys.KeyboardEvent;

        _content.Host.Input.PressKey(KeyCode.UpArrow);
        _content.Host.Input.PressKey(KeyCode.LeftArrow);
        // The first frame reports both keys as pressed and moves nothing; the second reports them
        // as held and gives the one move expected below.
        _content.Host.Step(2);

        Assert.Equal(new Vector3(-1f, 0f, 1f).Normalized, directions.Single());
        // An ALL_SCREEN stick starts at x 640, twice the 320 of a LEFT one, at the same height.
        Assert.Equal(new Vector3(640f, 180f, 0f), keys.StartInputPosition);
    }
}
