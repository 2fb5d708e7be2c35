/*
 * Checks sphere casts, raycasts and sphere overlaps against a small fixed scene whose distances
 * can be worked out by hand. The constructor places four unit shapes on two layers, and the tests
 * query them from above or around the y axis with different masks and trigger settings. No test
 * runs a simulation step, so the queries must see colliders as soon as they are created or moved.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Masks for layers 8 and 9. The constructor passes the same layers to Place as plain numbers,
    /// so the two must be changed together.
    /// </summary>
    private const int Buildings = 1 << 8;
    private const int Units = 1 << 9;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    /// <summary>
    /// The unit shapes span these heights: zone 9.5 to 10.5, tower 4.5 to 5.5, enemy 1.5 to 2.5 and
    /// shed 6.5 to 7.5. The near side of the shed is at x = 1.1.
    /// </summary>
    public QueryTests()
    {
        // Down the y axis from the top: a trigger zone (buildings), a building, a unit; one building off to the side.
        Place(Make.Shape("box", "zone", new Vector3(0f, 10f, 0f), trigger: true), 8);
        Place(Make.Shape("box", "tower", new Vector3(0f, 5f, 0f)), 8);
        Place(Make.Shape("sphere", "enemy", new Vector3(0f, 2f, 0f)), 9);
        Place(Make.Shape("box", "shed", new Vector3(1.6f, 7f, 0f)), 8);
    }

    public void Dispose() => _host.Dispose();

    private static void Place(Collider collider, int layer) => collider.SceneObject.Layer = layer;

    /// <summary>
    /// The distance is how far the centre of the sphere travels: start height less the top of the
    /// target less the radius, so the tower gives 15 - 5.5 - 1 = 8.5. A radius of 1 passes the
    /// shed, which begins at 1.1. The enemy would be met at 11.5, so a length of 11 finds nothing,
    /// and a start at x = -3 stays 2.5 away from the column.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, Buildings | Units, QueryTriggerInteraction.Ignore, 16f, "tower", 15f - 5.5f - 1f)]
    [InlineData(0f, 1f, Buildings | Units, QueryTriggerInteraction.Collide, 16f, "zone", 15f - 10.5f - 1f)]
    [InlineData(0f, 1f, Units, QueryTriggerInteraction.UseGlobal, 16f, "enemy", 15f - 2.5f - 1f)]
    [InlineData(0f, 0.2f, Buildings, QueryTriggerInteraction.Ignore, 16f, "tower", 15f - 5.5f - 0.2f)]
    [InlineData(0f, 1f, Units, QueryTriggerInteraction.Ignore, 11f, null, 0f)]
    [InlineData(0f, 1f, 1 << 10, QueryTriggerInteraction.Collide, 16f, null, 0f)]
    [InlineData(-3f, 1f, Buildings | Units, QueryTriggerInteraction.Collide, 16f, null, 0f)]
    public void SphereCastHitsTheNearestColliderOnTheMask(float x, float radius, int mask, QueryTriggerInteraction triggers, float length, string? expected, float distance)
    {
        var hit = Engine.Physics.SphereCast(new Vector3(x, 15f, 0f), radius, Vector3.Down, out var info, length, mask, triggers);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.Collider.Name);
        Assert.Equal(distance, info.Distance, 4);
        Assert.Equal(Vector3.Up, info.Normal);
    }

    [Fact]
    public void SphereCastTouchesAnEdgeThatTheRayMisses()
    {
        var cast = Engine.Physics.SphereCast(new Vector3(0f, 15f, 0f), 1.2f, Vector3.Down, out var hit, 16f, Buildings, QueryTriggerInteraction.Ignore);

        Assert.True(cast);
        Assert.Equal("shed", hit.Collider.Name);
        // The edge lies 1.1 to the side of the path, so the sphere touches it while its centre is
        // still sqrt(1.44 - 1.21), about 0.48, above the top of the shed. The centre has then
        // travelled about 7.02.
        Assert.Equal(15f - 7.5f - MathF.Sqrt(1.2f * 1.2f - 1.1f * 1.1f), hit.Distance, 4);
        Assert.Equal(new Vector3(1.1f, 7.5f, 0f), hit.Point);
        Assert.False(Engine.Physics.Raycast(new Vector3(1.05f, 15f, 0f), Vector3.Down, 7f, Buildings));
    }

    /// <summary>
    /// The ray starts 5 in front of the centre of the target. On a sphere, an offset of 0.3 meets
    /// the surface sqrt(0.25 - 0.09) = 0.4 before the centre, hence 4.6. The lying capsule has its
    /// cap centre at x = 0.5, so an offset of 0.9 is 0.4 beyond it and hits at 5 - 0.3 = 4.7. The
    /// box turned by 45 degrees has its edge 0.7071 in front, and 0.2 to the side the face has
    /// fallen back by 0.2, hence 4.4929.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 0f, 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData("sphere", 0f, 0f, 0.3f, 4.6f, 0f, 0.6f, -0.8f)]
    [InlineData("capsule", 90f, 0.3f, 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData("capsule", 90f, 0f, 0.3f, 4.6f, 0f, 0.6f, -0.8f)]
    [InlineData("capsule", 90f, 0.9f, 0f, 4.7f, 0.8f, 0f, -0.6f)]
    [InlineData("box", 45f, 0.2f, 0f, 4.4929f, 0.7071f, 0f, -0.7071f)]
    public void RaycastReportsDistancePointAndNormal(string kind, float turn, float offsetX, float offsetY, float distance, float nx, float ny, float nz)
    {
        // Boxes turn about y, capsules about z (90 degrees lays one along x).
        var target = Make.Shape(kind, "target", new Vector3(0f, 0f, 20f));
        target.Transform.Rotation = kind == "box" ? Quaternion.Euler(0f, turn, 0f) : Quaternion.Euler(0f, 0f, turn);
        var origin = new Vector3(offsetX, offsetY, 15f);

        Assert.True(Engine.Physics.Raycast(new Ray(origin, Vector3.Forward), out var hit));

        Assert.Equal(distance, hit.Distance, 3);
        // Distance and point must describe the same place on the ray.
        Assert.True((origin + Vector3.Forward * hit.Distance - hit.Point).Magnitude < 1e-4f, $"hit at {hit.Point}");
        Assert.Equal(nx, hit.Normal.x, 3);
        Assert.Equal(ny, hit.Normal.y, 3);
        Assert.Equal(nz, hit.Normal.z, 3);
    }

    [Fact]
    public void CastFromInsideAColliderSkipsItAndFindsTheNextOne()
    {
        // The ray starts at the centre of the tower, which is on the mask but is not reported.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Down, out var hit, 10f, Buildings | Units));
        Assert.Equal("enemy", hit.Collider.Name);
        // A direction of zero length is answered with no hit and does not throw.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, out _));
    }

    /// <summary>
    /// At height 6 the nearest edge of the shed is sqrt(1.1² + 0.5²), about 1.21, away, so a radius
    /// of 1.5 reaches it. At height 9 it is about 1.86 away and only the zone is found. The third
    /// row shows that Collide finds triggers even with the global setting off.
    /// </summary>
    [Theory]
    [InlineData(9f, 1.5f, Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(6f, 1.5f, Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal, false, "tower,shed")]
    [InlineData(8f, 1.6f, Engine.Physics.AllLayers, QueryTriggerInteraction.Collide, false, "shed,zone")]
    [InlineData(6f, 1.5f, Units, QueryTriggerInteraction.Collide, true, "")]
    [InlineData(8f, 6.2f, Units, QueryTriggerInteraction.Ignore, true, "enemy")]
    public void OverlapSphereFindsWhatTouchesItOnTheMask(float y, float radius, int mask, QueryTriggerInteraction triggers, bool globalHitsTriggers, string expected)
    {
        Engine.Physics.QueriesHitTriggers = globalHitsTriggers;

        var found = Engine.Physics.OverlapSphere(new Vector3(0f, y, 0f), radius, mask, triggers);

        // Both sides are sorted, so the order of the results is left open.
        Assert.Equal(expected.Split(',', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), found.Select(c => c.Name).OrderBy(n => n));
    }

    [Fact]
    public void OverlapSphereNonAllocStopsAtTheLengthOfTheBuffer()
    {
        var buffer = new Collider[2];

        // All four shapes lie within the radius, as the allocating call below confirms, but the
        // count returned is the number written to the buffer.
        var count = Engine.Physics.OverlapSphereNonAlloc(new Vector3(0f, 6f, 0f), 10f, buffer);

        Assert.Equal(2, count);
        Assert.All(buffer, c => Assert.NotNull(c));
        Assert.Equal(4, Engine.Physics.OverlapSphere(new Vector3(0f, 6f, 0f), 10f).Length);
    }

    [Fact]
    public void ColliderAddedAtRunTimeIsFoundBeforeAnyStep()
    {
        var rock = new SceneObject("rock");
        rock.Transform.Position = new Vector3(30f, 0f, 0f);
        rock.AddComponent<MeshCollider>().LocalBounds = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));

        Assert.True(Engine.Physics.Raycast(new Vector3(30f, 5f, 0f), Vector3.Down, out var hit));
        // The bounds are 2 high around y = 0, so a ray from y = 5 meets the top at y = 1 after 4.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Bounds(new Vector3(30f, 0f, 0f), new Vector3(2f, 2f, 2f)), rock.GetComponent<Collider>()!.Bounds);
    }
}
