/*
 * Checks how a crowd member's direction is bent around round obstacles, and when changes to those
 * obstacles reach the quad tree. A test adds obstacles to the world, steps the host so that the
 * tree is built, then calls Steer and compares the direction it returns. One avoider serves all
 * calls within a test and remembers its last contact, so the order and timing of those calls
 * matter. The tree is built on the first frame and again on frame 11, which is why several tests
 * step once and later step ten more.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.Crowd;

public sealed class ObstacleAvoidanceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the world is built, and
    /// the constructor body then finds the world's obstacle set ready.
    /// </summary>
    private readonly CrowdWorld _world = new();
    private readonly ObstaclesAvoider _avoider;

    public ObstacleAvoidanceTests() => _avoider = new ObstaclesAvoider(_world.Obstacles);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The direction goes in as the full offset to the target and is changed in place through the
    /// ref. A result equal to target - position therefore means no avoidance took place, while an
    /// avoiding result has length 1 and a stop is zero.
    /// </summary>
    private Vector3 Steer(Vector3 position, Vector3 target, bool stopIfTargetIsInObstacle = true)
    {
        var direction = target - position;
        _avoider.AvoidObstacles(position, target, ref direction, stopIfTargetIsInObstacle, false);
        return direction;
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual, string label = "")
    {
        Assert.True((expected - actual).Magnitude < 1e-4f, $"{label}: expected {expected:F4}, got {actual:F4}");
    }

    private static Vector3 Unit(float x, float z) => new Vector3(x, 0f, z).Normalized;

    /// <summary>
    /// A tangent is at right angles to the line from the obstacle's centre to the member. From
    /// (0.5, -4.5) in x/z that gives (4.5, 0.5), since 0.5 * 4.5 - 4.5 * 0.5 = 0. The two targets
    /// inside B lie either side of the limit of 10: z = 5 is about 9.51 away from the member and z
    /// = 6 about 10.51.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Cases() => new()
    {
        // Obstacle A: centre (0, 0, 0), radius 4, so a member touches it within 5. Obstacle B: (0, 0, 8), radius 3.
        { "touching nothing: unchanged", new(10f, 0f, 0f), new(20f, 0f, 0f), new(10f, 0f, 0f) },
        { "touching nothing, target inside A: keeps walking", new(0f, 0f, -8f), new(0f, 0f, 0f), new(0f, 0f, 8f) },
        { "touching A, target inside A: stops", new(0.5f, 0f, -4.5f), new(0f, 0f, 1f), Vector3.Zero },
        { "touching A, target inside B within 10: stops", new(0.5f, 0f, -4.5f), new(0f, 0f, 5f), Vector3.Zero },
        { "touching A, target inside B beyond 10: tangent", new(0.5f, 0f, -4.5f), new(0f, 0f, 6f), Unit(4.5f, 0.5f) },
        { "touching A right of its centre: around the right", new(0.5f, 0f, -4.5f), new(0f, 0f, 40f), Unit(4.5f, 0.5f) },
        { "touching A left of its centre: around the left", new(-0.5f, 0f, -4.5f), new(0f, 0f, 40f), Unit(-4.5f, 0.5f) },
        { "walking straight at A's centre: still a side", new(0f, 0f, -4.5f), new(0f, 0f, 40f), Unit(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SteersAlongTheTangentOfWhatItTouches(string name, Vector3 position, Vector3 target, Vector3 expected)
    {
        _world.AddObstacle(0f, 0f, 4f);
        _world.AddObstacle(0f, 8f, 3f);
        _host.Step();

        AssertDirection(expected, Steer(position, target), name);
    }

    /// <summary>
    /// The frame counts straddle one second at the default step: 59 frames fall just short of it
    /// and 61 go just past. Only the sign of x is compared, because a held side changes which way
    /// round the member goes and not the length of the direction.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)] // within a second: the first contact's side holds
    [InlineData(59, 1f)]
    [InlineData(61, -1f)] // after a second the new contact picks its own side
    public void ANewContactWithinASecondKeepsTheSide(int framesBetween, float expectedSideX)
    {
        _world.AddObstacle(0f, 0f, 4f);
        _host.Step();
        var target = new Vector3(0f, 0f, 40f);

        AssertDirection(Unit(4.5f, 0.5f), Steer(new Vector3(0.5f, 0f, -4.5f), target));
        // Steering from a far position makes the avoider drop its contact without moving the
        // obstacle, so the next call counts as a new contact.
        Steer(new Vector3(0f, 0f, -30f), target); // contact lost
        Assert.False(_avoider.HasCollided);
        _host.Step(framesBetween);

        // This contact, left of the centre, would go around the left on its own.
        var direction = Steer(new Vector3(-0.5f, 0f, -4.5f), target);

        Assert.Equal(expectedSideX, MathF.Sign(direction.x));
        Assert.Equal(1f, direction.Magnitude, 4);
    }

    /// <summary>
    /// The order in which obstacles are added decides the outcome, so it is the only thing the two
    /// cases vary. For nearest first, the member at (0, 0.5) is offset from the near centre (3, 0)
    /// by (-3, 0.5). The tangent is (0.5, 3) divided by its length 3.0414, which gives (0.1644,
    /// 0.9864).
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 1f)] // farthest first: two contacts, the combined normal and angle are held
    [InlineData(false, 0.1644f, 0.9864f)] // nearest first: one contact, re-aimed at the nearest obstacle
    public void TwoTouchingObstaclesCountAsTwoOnlyFarthestFirst(bool farthestFirst, float expectedX, float expectedZ)
    {
        // From the origin, "near" is 3 away (touching within 3.5) and "far" 4 away (touching within 4.5).
        if (farthestFirst) _world.AddObstacle(0f, 4f, 3.5f);
        _world.AddObstacle(3f, 0f, 2.5f);
        if (!farthestFirst) _world.AddObstacle(0f, 4f, 3.5f);
        _host.Step();
        var target = new Vector3(10f, 0f, 10f);
        AssertDirection(Unit(0f, 1f), Steer(Vector3.Zero, target));

        // Half a unit forward both obstacles are still touched, at about 3.04 and 3.5, so a
        // changed direction comes from re-aiming and not from a lost contact.
        var direction = Steer(new Vector3(0f, 0f, 0.5f), target);

        AssertDirection(new Vector3(expectedX, 0f, expectedZ), direction);
    }

    [Fact]
    public void ARemovedObstacleStaysUntilTheTreesNextRebuildButADestroyedOneIsIgnored()
    {
        var removed = _world.AddObstacle(0f, 0f, 4f);
        _host.Step();
        var position = new Vector3(0.5f, 0f, -4.5f);
        var target = new Vector3(0f, 0f, 40f);

        // Removal empties the list at once, but the tree still holds the obstacle, so steering
        // goes on avoiding it.
        removed.RemoveFromObstacles();
        Assert.Empty(_world.Obstacles.List);
        AssertDirection(Unit(4.5f, 0.5f), Steer(position, target));

        EngineObject.DestroyNow(removed.SceneObject);
        AssertDirection(target - position, Steer(position, target));
        Assert.False(_avoider.HasCollided);

        _host.Step(10); // frame 11 rebuilds without it
        var buffer = new ObstacleController[4];
        Assert.Equal(0, _world.ObstacleSystem.GetItemsInArea(new Rect(-10f, -10f, 20f, 20f), ref buffer));
    }

    /// <summary>
    /// Moving the transform alone changes nothing, even across a rebuild, because the obstacle
    /// keeps its own Position until UpdatePosition copies the new one.
    /// </summary>
    [Fact]
    public void MovingAnObstacleTakesEffectOnlyThroughUpdatePosition()
    {
        var obstacle = _world.AddObstacle(0f, 0f, 4f);
        _host.Step();
        obstacle.Transform.Position = new Vector3(50f, 0f, 0f);
        _host.Step(10);
        Assert.Equal(Vector3.Zero, obstacle.Position);

        obstacle.UpdatePosition();
        _host.Step(10);
        var buffer = new ObstacleController[4];
        Assert.Equal(1, _world.ObstacleSystem.GetItemsInArea(new Rect(45f, -5f, 10f, 10f), ref buffer));
    }

    [Fact]
    public void AnObstacleMovedIntoReachIsSeenBeforeTheNextRebuild()
    {
        var obstacle = _world.AddObstacle(0f, 30f, 4f);
        _host.Step();
        var position = new Vector3(0.5f, 0f, -4.5f);
        var target = new Vector3(0f, 0f, 40f);
        // At z = 30 the obstacle is far outside the contact distance of 5, so this first call
        // finds nothing and leaves the direction as it was.
        AssertDirection(target - position, Steer(position, target));

        // The member remembers having found nothing around it; the move must still reach it, as it reaches the tree.
        obstacle.Transform.Position = Vector3.Zero;
        obstacle.UpdatePosition();

        AssertDirection(Unit(4.5f, 0.5f), Steer(position, target));
    }

    [Fact]
    public void TheNextRebuildPutsAMovedObstacleInItsNewCell()
    {
        // Twelve obstacles split the tree; one of them then moves to a quadrant of its own.
        var obstacles = Enumerable.Range(0, 12).Select(i => _world.AddObstacle(-90f + i * 6f, -50f, 1f)).ToArray();
        _host.Step();
        obstacles[0].Transform.Position = new Vector3(60f, 0f, 60f);
        obstacles[0].UpdatePosition();
        var buffer = new ObstacleController[16];
        var newCell = new Rect(55f, 55f, 10f, 10f);
        // The area query misses the moved obstacle here, since it is still filed under its old
        // cell until the tree is rebuilt.
        Assert.Equal(0, _world.ObstacleSystem.GetItemsInArea(newCell, ref buffer));

        _host.Step(10);

        Assert.Equal(1, _world.ObstacleSystem.GetItemsInArea(newCell, ref buffer));
        Assert.Same(obstacles[0], buffer[0]);
    }
}
