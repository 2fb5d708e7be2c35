/*
 * Measures where two shapes begin to touch along x by placing the second just inside and then just
 * outside their expected reach. Build makes each shape from a descriptive kind, taking the base
 * shape from Make and then applying a turn, scale or size. One step must journal the enter and,
 * once the second shape has moved, the next must journal the exits.
 */
using Engine.Hosting;

namespace Engine.Tests.Physics;

/// <summary>Where each pair of shapes starts to overlap, with the turn and scale of their transforms applied.</summary>
public sealed class ShapeOverlapTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });

    public ShapeOverlapTests()
    {
        Journal.Clear();
        Engine.Physics.AutoSimulation = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The reach is the sum of the half extents along x. A unit box turned by 45 degrees reaches
    /// half its diagonal, 0.70711; a capsule of height 4 lying along x reaches 2. The sphere scaled
    /// by (1, 2, 0.5) reaches 0.5 * 2 = 1, as its radius takes the largest scale.
    /// </summary>
    [Theory]
    [InlineData("sphere", "box", 1f)]
    [InlineData("box", "box", 1f)]
    [InlineData("turned box", "box", 0.5f + 0.70711f)]
    [InlineData("turned box", "turned box", 2f * 0.70711f)]
    [InlineData("tilted box", "box", 0.5f + 0.70711f)]
    [InlineData("capsule along x", "sphere", 2f + 0.5f)]
    [InlineData("capsule along x", "box", 2f + 0.5f)]
    [InlineData("capsule", "capsule along x", 0.5f + 2f)]
    [InlineData("capsule", "turned box", 0.5f + 0.70711f)]
    [InlineData("scaled sphere", "sphere", 1f + 0.5f)]
    [InlineData("wide mesh", "sphere", 1f + 0.5f)]
    [InlineData("squashed capsule", "sphere", 0.25f + 0.5f)]
    public void ShapesTouchExactlyUpToTheirCombinedReachAlongX(string first, string second, float reach)
    {
        var a = Build(first, "a", Vector3.Zero);
        var b = Build(second, "b", new Vector3(reach - 0.01f, 0f, 0f));
        Engine.Physics.Simulate(0.02f);
        Assert.Contains("a.enter:b", Journal.Lines);

        Journal.Clear();
        b.Transform.Position = new Vector3(reach + 0.01f, 0f, 0f);
        Engine.Physics.Simulate(0.02f);
        Assert.Equal(new[] { "a.exit:b", "b.exit:a" }, Journal.Lines.OrderBy(l => l));
        // No body is involved: the contacts arise between two plain colliders.
        Assert.Null(a.AttachedBody);
    }

    private static Collider Build(string kind, string name, Vector3 position)
    {
        // The last word names the base shape, so "turned box" gives "box". "capsule along x" ends
        // in "x" and is mapped back to "capsule".
        var baseKind = kind.Split(' ')[^1] switch { "x" => "capsule", var k => k };
        // Only the first shape is a trigger, which is enough for both sides to receive trigger
        // hooks.
        var collider = Make.Shape(baseKind, name, position, trigger: name == "a");
        var t = collider.Transform;
        switch (kind)
        {
            case "turned box": t.Rotation = Quaternion.Euler(0f, 45f, 0f); break;
            case "tilted box": t.Rotation = Quaternion.Euler(0f, 0f, 45f); break;
            case "capsule along x": ((CapsuleCollider)collider).Direction = CapsuleAxis.X; ((CapsuleCollider)collider).Height = 4f; break;
            case "scaled sphere": t.LocalScale = new Vector3(1f, 2f, 0.5f); break;
            // The bounds run from 0 to 1 along x, so the mesh reaches 1 on this side. The scale of
            // 3 affects only y and z.
            case "wide mesh": ((MeshCollider)collider).LocalBounds = new Bounds(new Vector3(0.5f, 0f, 0f), new Vector3(1f, 1f, 1f)); t.LocalScale = new Vector3(1f, 3f, 3f); break;
            // Scaled down along x, its height runs along y: only the radius (scaled by the larger of x and z) reaches out.
            case "squashed capsule": t.LocalScale = new Vector3(0.5f, 1f, 0.5f); break;
        }
        return collider;
    }
}
