using Engine;

namespace Game.Tests.Player;

/// <summary>The authored player walked through the level's stick and keys, as scripted input drives them.</summary>
public sealed class PlayerMovementTests : IDisposable
{
    private readonly PlayerWorld _world = new();

    public PlayerMovementTests() => _world.Start();

    public void Dispose() => _world.Dispose();

    private Vector3 Position => _world.Player.Transform.Position;

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    public void AHeldKeyWalksThePlayerThatWayAtItsTopSpeedAndItStopsWhenReleased(KeyCode key, float x, float z)
    {
        var start = Position;
        _world.Host.Input.PressKey(key);
        _world.Seconds(0.5f);
        var after = Position;
        _world.Seconds(1f);

        var walked = Position - after;
        var direction = new Vector3(x, 0f, z);
        // About the top speed of 6 a second: the mover integrates the push of the frame before its friction and cap.
        Assert.InRange(Vector3.Dot(walked, direction), 5.5f, 7f);
        Assert.Equal(0f, (walked - direction * Vector3.Dot(walked, direction)).Magnitude, 3);
        Assert.True(Vector3.Dot(after - start, direction) > 2f, $"Only {after - start} walked in the first half second.");
        Assert.True(Vector3.Angle(_world.Player.Transform.Find("Body")!.Forward, direction) < 1f, "The body does not face the walk.");

        _world.Host.Input.ReleaseKey(key);
        _world.Seconds(0.5f);
        var stopped = Position;
        _world.Seconds(0.5f);
        Assert.True((Position - stopped).Magnitude < 0.01f, $"Still gliding {Position - stopped} after the release.");
    }

    [Fact]
    public void AFingerDraggedOnTheScreenWalksThePlayerAndTheOnScreenStickFollowsIt()
    {
        var start = Position;
        _world.Host.Input.FingerDown(0, new Vector2(640f, 360f));
        _world.Host.Step();
        Assert.Equal(new Vector3(640f, 360f, 0f), _world.Stick.Transform.Position);

        // Half the stick's reach (120) gives a quarter of the push; a full drag gives the top speed.
        _world.Host.Input.MoveFinger(0, new Vector2(640f, 300f));
        _world.Seconds(1f);
        var slow = Position - start;
        _world.Host.Input.MoveFinger(0, new Vector2(640f, 160f));
        var before = Position;
        _world.Seconds(1f);
        var fast = Position - before;

        Assert.True(slow.z < -0.5f && slow.z > -3.5f, $"Half a drag walked {slow}.");
        Assert.InRange(-fast.z, 5.5f, 7f);
        Assert.Equal(0f, fast.x, 3);

        _world.Host.Input.FingerUp(0);
        _world.Seconds(1f);
        var rested = Position;
        _world.Seconds(0.5f);
        Assert.True((Position - rested).Magnitude < 0.01f, $"Still gliding {Position - rested} after the release.");
    }
}
