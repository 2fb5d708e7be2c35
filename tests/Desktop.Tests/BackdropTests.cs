using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Engine.Desktop.Tests;

/// <summary>
/// A frame the backdrop covers is not cleared, so a backdrop that leaves any pixel uncovered would leave the frame
/// before showing there. Here a 96 x 96 ground at y = 0 (in the library's space) and a 60 degree, 16:9 camera.
/// </summary>
public sealed class BackdropTests
{
    private const float Ground = 9.6f; // the plane's scale: 10 x 10 in its own space

    public static TheoryData<string, NVector3, NVector3, float, NVector3, float, bool> Views => new()
    {
        // name, eye, looked-at point, plane scale (negative mirrors x), plane position, far plane, covers
        { "steeply down, as the game's camera", new(0, 30, 10), NVector3.Zero, Ground, NVector3.Zero, 1000f, true },
        { "toward the horizon, the sky above it", new(0, 2, 0), new(0, 1.5f, -10), Ground, NVector3.Zero, 1000f, false },
        { "a ground too small for the view", new(0, 30, 10), NVector3.Zero, 1f, NVector3.Zero, 1000f, false },
        { "the ground off to one side", new(0, 30, 10), NVector3.Zero, Ground, new(40, 0, 0), 1000f, false },
        { "from below, its back face", new(0, -30, 10), NVector3.Zero, Ground, NVector3.Zero, 1000f, false },
        { "partly past the far plane", new(0, 30, 10), NVector3.Zero, Ground, NVector3.Zero, 35f, false },
        { "mirrored, so turned round", new(0, 30, 10), NVector3.Zero, -Ground, NVector3.Zero, 1000f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void CoversOnlyWhenEveryPixelSeesItsFrontFace(string view, NVector3 eye, NVector3 target, float scale, NVector3 position, float far, bool covers)
    {
        // The library's layout: the column-vector matrix row by row, the position in the last column.
        var world = new NMatrix(
            scale, 0, 0, position.X,
            0, 1, 0, position.Y,
            0, 0, MathF.Abs(scale), position.Z,
            0, 0, 0, 1);

        var result = Backdrop.Covers(world, eye, target - eye, NVector3.UnitY, 60f, 16f / 9f, 0.3f, far, halfSize: 5f);

        Assert.True(result == covers, $"{view}: expected covers = {covers}.");
    }
}
