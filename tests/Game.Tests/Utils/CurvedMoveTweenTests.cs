/*
 * Checks the flights of CurvedMoveTween in a headless run stepped a quarter second at a time. A
 * test builds a tween, starts it, steps the world and compares the moved object's position with
 * values worked out by hand. The Arc data comes from a JSON asset that the constructor writes
 * before the test body runs. Disposing the fixture closes the host and deletes the written files.
 */
using Engine;
using Utils.Tweener;

namespace Game.Tests.Utils;

public sealed class CurvedMoveTweenTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public CurvedMoveTweenTests()
    {
        // An arc two units high at its middle; the time curve overshoots the end half way and settles on it.
        _world.Write("Flights/Arc", """
            {"type": "Game.Tests.Utils.FlightData, Game.Tests", "fields": {"flight": {
              "duration": 1,
              "heightCurve": [[0, 0], [0.5, 2], [1, 0]],
              "heightDiretion": [0, 1, 0],
              "timeCurve": [[0, 0], [0.5, 1.5], [1, 1]]}}}
            """);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Loaded through Resources on each access, so the JSON has to exist first; the constructor has
    /// written it by then.
    /// </summary>
    private static CurvedMoveTween.CurvedMoveData Arc => Resources.Load<FlightData>("Flights/Arc")!.flight;

    [Fact]
    public void TheFlightLiftsByTheHeightCurveMovesByTheClampedTimeCurveAndEndsOnTheTarget()
    {
        var moved = TweenWorld.At("Coin", new Vector3(0f, 0f, 0f));
        var tween = new CurvedMoveTween(Arc, moved, new Vector3(4f, 0f, 2f));
        tween.Start();
        Assert.Equal(Vector3.Zero, moved.Position);

        // Two frames reach 0.5 s, where the time curve gives 1.5. Clamped to 1, it puts the ground
        // position on the target, and the height curve adds 2 along y. CurrentPosition leaves that
        // lift out.
        _world.Frames(2);
        Assert.Equal(new Vector3(4f, 2f, 2f), moved.Position);
        Assert.Equal(new Vector3(4f, 0f, 2f), tween.CurrentPosition);

        _world.Frames(2);
        Assert.Equal(ATween.STATE.COMPLETED, tween.State);
        Assert.Equal(new Vector3(4f, 0f, 2f), moved.Position);
    }

    [Fact]
    public void TheStartIsWhereTheObjectWasWhenTheTweenWasMade()
    {
        var moved = TweenWorld.At("Coin", new Vector3(2f, 0f, 0f));
        var linear = new CurvedMoveTween.CurvedMoveData { duration = 1f };
        var tween = new CurvedMoveTween(linear, moved, new Vector3(6f, 0f, 0f));
        // Moved after construction but before Start: the flight must still begin at x = 2, so half
        // way is 2 + (6 - 2) * 0.5 = 4.
        moved.Position = new Vector3(-50f, 0f, 0f);
        tween.Start();

        _world.Frames(2);

        Assert.Equal(new Vector3(4f, 0f, 0f), moved.Position);
    }

    [Fact]
    public void AFlightTowardAMovingTransformEndsWhereTheTargetWasAtTheLastStep()
    {
        var moved = TweenWorld.At("Coin", Vector3.Zero);
        var player = TweenWorld.At("Player", new Vector3(4f, 0f, 0f));
        var completedAt = Vector3.Zero;
        var tween = new CurvedMoveTween(Arc, moved, player, () => completedAt = moved.Position);
        tween.Start();

        player.Position = new Vector3(8f, 0f, 0f);
        _world.Frames(2);
        Assert.Equal(new Vector3(8f, 2f, 0f), moved.Position);

        player.Position = new Vector3(10f, 0f, 4f);
        _world.Frames(1);
        // Moved after the last step: the flight still ends where the target was at that step.
        player.Position = new Vector3(-20f, 0f, 0f);
        _world.Frames(1);

        Assert.Equal(ATween.STATE.COMPLETED, tween.State);
        // The callback runs after the final placement, so it already sees the end position.
        Assert.Equal(new Vector3(10f, 0f, 4f), completedAt);
        Assert.Equal(new Vector3(10f, 0f, 4f), moved.Position);
    }

    [Fact]
    public void AtTimeScaleZeroTheFlightHangsWhereItIs()
    {
        var moved = TweenWorld.At("Coin", Vector3.Zero);
        var tween = new CurvedMoveTween(Arc, moved, new Vector3(4f, 0f, 0f));
        tween.Start();
        _world.Frames(2);

        // Thirty frames of zero scaled time add nothing to the half second spent, so the flight
        // neither moves nor completes.
        Time.TimeScale = 0f;
        _world.Frames(30);

        Assert.Equal((ATween.STATE.STARTED, new Vector3(4f, 2f, 0f)), (tween.State, moved.Position));
    }

    [Fact]
    public void AimedAgainWithOtherDataItFliesAnewFromWhereTheObjectIsWithThatShapeAndLength()
    {
        var moved = TweenWorld.At("Coin", Vector3.Zero);
        var player = TweenWorld.At("Player", new Vector3(4f, 0f, 0f));
        var tween = new CurvedMoveTween(Arc, moved, player);
        tween.Start();
        _world.Frames(2);
        Assert.Equal(new Vector3(4f, 2f, 0f), moved.Position);

        // Half as long, and straight: the arc's lift is gone and the run ends in two frames instead of four.
        var straight = new CurvedMoveTween.CurvedMoveData { duration = 0.5f };
        tween.Reaim(straight, moved, player);
        Assert.Equal((ATween.STATE.IDLE, straight, 0.5f), (tween.State, tween.Data, tween.Duration));
        // The target moves after Reaim and before Start, so the new run has to pick up its later
        // position. From (4, 2, 0) to (4, 0, 8), one frame of two gives the midpoint (4, 1, 4).
        player.Position = new Vector3(4f, 0f, 8f);
        tween.Start();
        _world.Frames(1);
        Assert.Equal(new Vector3(4f, 1f, 4f), moved.Position);
        _world.Frames(1);
        Assert.Equal((ATween.STATE.COMPLETED, new Vector3(4f, 0f, 8f)), (tween.State, moved.Position));
    }
}
