/*
 * Checks how AdjustGridLayoutCellSize resizes a grid's cells to fit its panel, keeping the cells'
 * aspect ratio. Make builds a panel, a grid with 100 x 50 cells and 10 spacing, the children and
 * then the component, and stores the first two in fields the tests read. A test either calls
 * DoUpdateCellSize directly or steps the host and lets the component work by itself. The host is
 * started before each test and disposed after it.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Framework.UI;

namespace Framework.Tests.UI;

public sealed class AdjustGridLayoutCellSizeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    /// <summary>
    /// Set by Make, like the grid below, so both stay null in a test that does not call it.
    /// </summary>
    private RectTransform _panel = null!;
    private GridLayoutGroup _grid = null!;

    public AdjustGridLayoutCellSizeTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    // 3 fixed columns, 7 children: 3 x 3 cells of 100 x 50 with spacing 10 in a 400 x 300 panel; the width limits.
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, true, 400f, 300f, 126.6667f, 63.3333f)]
    // The same grid in a 400 x 100 panel: the height limits.
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, true, 400f, 100f, 53.3333f, 26.6667f)]
    // 2 fixed rows, 7 children: 4 columns.
    [InlineData(GridConstraint.FixedRowCount, 2, 7, true, 400f, 300f, 92.5f, 46.25f)]
    // 6 children fill 2 rows of 3 exactly: no extra row.
    [InlineData(GridConstraint.FixedColumnCount, 3, 6, true, 400f, 100f, 90f, 45f)]
    // No children still counts one row.
    [InlineData(GridConstraint.FixedColumnCount, 3, 0, true, 400f, 60f, 120f, 60f)]
    // One axis: the constrained axis is split evenly and the other keeps the cells' aspect.
    [InlineData(GridConstraint.FixedColumnCount, 3, 7, false, 400f, 100f, 126.6667f, 63.3333f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 7, false, 400f, 100f, 90f, 45f)]
    public void TheCellsFillThePanel(GridConstraint constraint, int count, int children, bool bothAxes, float width, float height, float cellX, float cellY)
    {
        // Expected sizes come from (panel - gaps) / cells on an axis. With 3 columns and 3 rows in
        // 400 x 300, the width allows (400 - 20) / 3 = 126.67 and the height 93.33; at an aspect
        // of 2:1 the width gives 63.33 high, which fits.
        var adjust = Make(constraint, count, children, new Vector2(width, height));
        adjust.AdjustBothAxis = bothAxes;

        adjust.DoUpdateCellSize();

        Assert.Equal(cellX, _grid.CellSize.x, 3);
        Assert.Equal(cellY, _grid.CellSize.y, 3);
        Assert.Equal(count, adjust.MaxConstraintCount);
        Assert.Same(_panel, adjust.LayoutRect);
        // The grid is laid out again at once.
        if (children > 0) Assert.Equal(cellX, ((RectTransform)_panel.GetChild(0)).Rect.width, 3);
    }

    [Fact]
    public void OnceEnabledItFollowsThePanelAfterEveryFrame()
    {
        var adjust = Make(GridConstraint.FixedColumnCount, 3, 7, new Vector2(400f, 300f));
        Assert.True(adjust.ShouldUpdate);
        // Adding the component resizes nothing by itself; the first change comes with the frames
        // stepped below.
        Assert.Equal(new Vector2(100f, 50f), _grid.CellSize);

        _host.Step(3);
        Assert.Equal(126.6667f, _grid.CellSize.x, 3);

        // Only the panel changes here. One frame must be enough to reach (100 - 20) / 3 = 26.67
        // high and twice that wide.
        _panel.SizeDelta = new Vector2(400f, 100f);
        _host.Step();

        Assert.Equal(53.3333f, _grid.CellSize.x, 3);
        Assert.Equal(26.6667f, _grid.CellSize.y, 3);
    }

    [Fact]
    public void AFlexibleGridOrZeroCellsAreLeftAlone()
    {
        var adjust = Make(GridConstraint.Flexible, 3, 7, new Vector2(400f, 300f));
        adjust.DoUpdateCellSize();
        Assert.Equal(new Vector2(100f, 50f), _grid.CellSize);
        // A flexible grid has no fixed count, so 0 is reported although ConstraintCount is 3.
        Assert.Equal(0, adjust.MaxConstraintCount);

        // The grid is now constrained, so only the zero cell size, which has no aspect ratio to
        // keep, can stop the update.
        _grid.Constraint = GridConstraint.FixedColumnCount;
        _grid.CellSize = Vector2.Zero;
        adjust.DoUpdateCellSize();
        Assert.Equal(Vector2.Zero, _grid.CellSize);
    }

    [Fact]
    public void WithoutAGridItSaysSoOnce()
    {
        using var log = Log.Capture();

        UIObjects.Create("no grid").AddComponent<AdjustGridLayoutCellSize>();
        _host.Step(3);

        // Three frames ran, yet exactly one matching error may be logged.
        Assert.Single(log.OfType(LogType.Error), e => e.Message.Contains("needs a grid layout", StringComparison.Ordinal));
    }

    private AdjustGridLayoutCellSize Make(GridConstraint constraint, int count, int children, Vector2 size)
    {
        _panel = (RectTransform)UIObjects.Create("grid").Transform;
        _panel.SizeDelta = size;
        _grid = _panel.SceneObject.AddComponent<GridLayoutGroup>();
        _grid.Constraint = constraint;
        _grid.ConstraintCount = count;
        _grid.CellSize = new Vector2(100f, 50f);
        _grid.Spacing = new Vector2(10f, 10f);
        for (var i = 0; i < children; i++) UIObjects.Create("cell" + i, _panel);
        return _panel.SceneObject.AddComponent<AdjustGridLayoutCellSize>();
    }
}
