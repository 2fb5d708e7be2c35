/*
 * Pins down how GridData turns a world position and a footprint into the place where a building
 * lands. Each axis is snapped by its own side of the footprint: an even side goes to a grid line,
 * an odd side to a cell centre, and the two axes treat even sides differently. Every test builds
 * its own GridData and calls GetGridedPosition directly, so no frames are stepped.
 */
using Engine;
using Engine.Hosting;
using Zabit.Grid.Data;

namespace Game.Tests.Grid;

public sealed class GridSnappingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a fresh asset per call, so a changed size or offset can't reach another case. The
    /// default side of 8 puts lines at multiples of 8 and cell centres at 4, 12, -4 and so on.
    /// </summary>
    private static GridData Grid(int size = 8, float xOffset = 0f, float zOffset = 0f)
    {
        var grid = DataAsset.CreateInstance<GridData>();
        grid.size = size;
        grid.xOffset = xOffset;
        grid.zOffset = zOffset;
        return grid;
    }

    // A 2 by 2 footprint lands on the nearest line in x (halfway goes away from 0) but on the line below in z.
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(4f, 8f)]
    [InlineData(5f, 8f)]
    [InlineData(-3f, 0f)]
    [InlineData(-4f, -8f)]
    [InlineData(-5f, -8f)]
    [InlineData(12f, 16f)]
    public void AnEvenFootprintGoesToTheNearestLineInX(float x, float expected) =>
        Assert.Equal(expected, Grid().GetGridedPosition(new Vector3(x, 5f, 1f), new Vector2(2f, 2f)).x);

    /// <summary>
    /// Unlike in x, 12 stays at 8 instead of going up to 16. A negative value lying exactly on a
    /// line goes one line further down: -8 gives -16, while 8 gives 8 and 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(7.9f, 0f)]
    [InlineData(8f, 8f)]
    [InlineData(12f, 8f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, -8f)]
    [InlineData(-8f, -16f)]
    public void AnEvenFootprintGoesToTheLineBelowInZ(float z, float expected) =>
        Assert.Equal(expected, Grid().GetGridedPosition(new Vector3(1f, 5f, z), new Vector2(2f, 2f)).z);

    // A 1 by 1 footprint lands on the centre of the cell that holds it, 0 counting to the cell above.
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(3f, 4f)]
    [InlineData(7.99f, 4f)]
    [InlineData(8f, 12f)]
    [InlineData(-0.01f, -4f)]
    [InlineData(-7.99f, -4f)]
    [InlineData(-8f, -12f)]
    public void AnOddFootprintGoesToTheCellCentreOnBothAxes(float p, float expected)
    {
        var snapped = Grid().GetGridedPosition(new Vector3(p, 3f, p), new Vector2(1f, 1f));
        // The height of 3 is dropped: the result lies at y 0 whatever the input.
        Assert.Equal(new Vector3(expected, 0f, expected), snapped);
    }

    /// <summary>
    /// The offset of 1 is added to the snapped value. With an even footprint, 5 snaps to 8 in x and
    /// 0 in z, giving 9 and 1; with an odd one, 3 snaps to the centre at 4, giving 5.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 2f, 2f, 1f, 0f, 1f)]
    [InlineData(5f, 5f, 2f, 2f, 9f, 0f, 1f)]
    [InlineData(3f, 3f, 1f, 1f, 5f, 0f, 5f)]
    public void OffsetsMoveTheResultButNotTheCells(float x, float z, float sx, float sz, float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), Grid(xOffset: 1f, zOffset: 1f).GetGridedPosition(new Vector3(x, 7f, z), new Vector2(sx, sz)));

    /// <summary>
    /// The footprint's second number is its side along z. Here x has side 2 and goes from 5 to the
    /// line at 8, while z has side 1 and goes from 5 to the centre at 4.
    /// </summary>
    [Fact]
    public void MixedFootprintsSnapEachAxisByItsOwnSide() =>
        Assert.Equal(new Vector3(8f, 0f, 4f), Grid().GetGridedPosition(new Vector3(5f, 0f, 5f), new Vector2(2f, 1f)));

    [Theory]
    [InlineData(0)]
    [InlineData(-8)]
    public void ACellSideOfZeroOrLessIsRefusedRatherThanGivingAPositionToSave(int size)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Grid(size).GetGridedPosition(new Vector3(3f, 0f, 3f), new Vector2(2f, 2f)));
        Assert.Contains("size must be positive", error.Message, StringComparison.Ordinal);
    }
}
