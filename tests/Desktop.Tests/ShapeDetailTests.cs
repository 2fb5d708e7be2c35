using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Engine.Desktop.Tests;

/// <summary>A round shape's cut follows its width on screen: its own size over its own distance from the eye.</summary>
public sealed class ShapeDetailTests
{
    public static TheoryData<NVector3, float, NVector3, string> Shapes => new()
    {
        // eye, shape's diameter, shape's position, cut (the type is the renderer's own)
        { NVector3.Zero, 1f, new(0, 0, -10), nameof(ShapeDetail.Full) },
        { NVector3.Zero, 1f, new(0, 0, -30), nameof(ShapeDetail.Coarse) },
        { NVector3.Zero, 1f, new(0, 0, -50), nameof(ShapeDetail.Tiny) },
        { NVector3.Zero, 2f, new(0, 0, -50), nameof(ShapeDetail.Coarse) },
        // Far from the world's origin, near the eye: still seen large.
        { new(100, 20, 100), 1f, new(100, 20, 90), nameof(ShapeDetail.Full) },
        // Near the world's origin, far from the eye.
        { new(100, 0, 0), 1f, new(0, 0, 1), nameof(ShapeDetail.Tiny) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheCutFollowsTheShapesOwnDistance(NVector3 eye, float diameter, NVector3 position, string expected)
    {
        // The library's layout: the column-vector matrix row by row, the position in the last column.
        var world = new NMatrix(
            diameter, 0, 0, position.X,
            0, diameter, 0, position.Y,
            0, 0, diameter, position.Z,
            0, 0, 0, 1);

        Assert.Equal(expected, SceneRenderer.DetailFor(world, eye).ToString());
    }
}
