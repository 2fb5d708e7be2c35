/*
 * Checks how overlapping crowd members push each other apart, and how contact with an obstacle
 * suspends that. Members are added as records with a weight, the host steps once to build the
 * crowd tree, and Prime fills the neighbour lists before SeparateAll is measured. SeparateAll
 * writes straight to the record's position, so members handled later see the earlier moves.
 */
using CrowdSystem.Runtime.Crowd;
using CrowdSystem.Runtime.Crowd.Data;
using Engine;
using Engine.Hosting;

namespace Kits.Tests.Crowd;

public sealed class SeparationTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly CrowdWorld _world = new();

    public void Dispose() => _host.Dispose();

    // Each separator renews its neighbour list at a random phase; step each until it has one, then put everyone back.
    private static void Prime(params (CrowdEntityRuntimeData Record, UnitsSeparator Separator, ObstaclesAvoider Avoider)[] members)
    {
        var saved = members.Select(m => m.Record.position).ToArray();
        foreach (var member in members)
        {
            for (var i = 0; i < UnitsSeparator.CHECK_QUADTREE_FRAMES_INTERVAL && member.Separator.SurroundingsCount == 0; i++)
            {
                member.Separator.SeparateAll();
                for (var m = 0; m < members.Length; m++) members[m].Record.position = saved[m];
            }
            Assert.NotEqual(0, member.Separator.SurroundingsCount);
        }
    }

    /// <summary>
    /// Members touch at a distance of 2. At 1.5 the overlap is 0.5, so the first moves 0.25 to
    /// -0.25. The second then sees a distance of 1.75 and an overlap of 0.25, and moves 0.125 to
    /// 1.625. A heavier member is not moved by a lighter one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1.5f, -0.25f, 1.625f)] // the second sees the first already moved: 1.75 apart
    [InlineData(1, 2, 1.5f, -0.25f, 1.5f)] // only the lighter one moves
    [InlineData(2, 1, 1.5f, 0f, 1.75f)]
    [InlineData(1, 1, 0f, 0f, 0f)] // same x/z: no direction to push along
    [InlineData(1, 1, 2f, 0f, 2f)] // just touching
    [InlineData(1, 1, 2.5f, 0f, 2.5f)]
    public void OverlappingMembersMoveHalfTheOverlapApart(int weightA, int weightB, float xB, float expectedA, float expectedB)
    {
        var a = _world.AddRecord(0f, 0f, weightA);
        var b = _world.AddRecord(xB, 0f, weightB);
        _host.Step(); // the crowd tree's first rebuild
        Prime(a, b);

        a.Separator.SeparateAll();
        b.Separator.SeparateAll();

        Assert.Equal(expectedA, a.Record.position.x, 5);
        Assert.Equal(expectedB, b.Record.position.x, 5);
        Assert.Equal(0f, a.Record.position.z);
    }

    /// <summary>
    /// The left neighbour overlaps by 0.5 and adds 0.25 along x, and the one below overlaps by 1
    /// and adds 0.5 along z. Their weight of 5 does not scale the push.
    /// </summary>
    [Fact]
    public void PushOutsFromSeveralNeighboursAdd()
    {
        var middle = _world.AddRecord(0f, 0f);
        var left = _world.AddRecord(-1.5f, 0f, weight: 5);
        var below = _world.AddRecord(0f, -1f, weight: 5);
        _host.Step();
        Prime(middle, left, below);

        middle.Separator.SeparateAll();

        Assert.Equal(0.25f, middle.Record.position.x, 5);
        Assert.Equal(0.5f, middle.Record.position.z, 5);
    }

    [Fact]
    public void AMemberTouchingAnObstacleIsNotSeparatedUntilItLosesContact()
    {
        _world.AddObstacle(0f, 0f, 4f);
        var a = _world.AddRecord(0f, -4.5f);
        var b = _world.AddRecord(1f, -4.5f, weight: 5);
        _host.Step();
        Prime(a, b);

        a.Avoider.AvoidObstacles(a.Record.position, new Vector3(0f, 0f, 50f), ref Unused(), false, false);
        Assert.True(a.Avoider.HasCollided);
        a.Separator.SeparateAll();
        Assert.Equal(0f, a.Record.position.x);

        // A frame with no obstacle near: contact forgotten, and this frame's separation applies.
        a.Avoider.AvoidObstacles(new Vector3(0f, 0f, -40f), new Vector3(0f, 0f, 50f), ref Unused(), false, false);
        Assert.False(a.Avoider.HasCollided);
        a.Separator.SeparateAll();
        Assert.Equal(-0.5f, a.Record.position.x, 5);
    }

    private Vector3 _unused;

    /// <summary>
    /// AvoidObstacles needs a variable to write to, and a ref to a local cannot be returned, so a
    /// field takes the result that these calls ignore. It is reset on each call.
    /// </summary>
    private ref Vector3 Unused()
    {
        _unused = Vector3.Forward;
        return ref _unused;
    }
}
