/*
 * Checks where the grid, vertical and horizontal layout groups put their children, and the size a
 * fitter then gives the parent. Each test builds a parent under the scene root and adds children.
 * Layout then runs either directly through LayoutRebuilder or as part of a host step, and must
 * have run before any rectangle is read. Screen rectangles are left, bottom, right, top with y
 * growing upwards, so children stacked from the top have falling y values.
 */
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AThreeColumnGridPlacesSevenChildrenInThreeRows()
    {
        // The starting size of 400 x 300 is replaced by the fitter on both axes.
        var panel = Rect("grid", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(400, 300), Vector2.Zero);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Padding = new RectOffset(4, 0, 6, 0);
        var fitter = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UIObjects.Create("cell" + i, panel).Transform as RectTransform).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((3, 3), grid.CellCount);
        // Three columns with two gaps and the left padding make 4 + 300 + 20 = 324; three rows
        // with two gaps and the top padding make 6 + 150 + 10 = 166.
        Assert.Equal(new Vector2(4 + 3 * 110 - 10, 6 + 3 * 55 - 5), panel.Rect.Size);
        // The panel hangs from the top-left corner of the 800 x 600 screen.
        Assert.Equal((4f, 544f, 104f, 594f), ScreenRect(cells[0]!));
        Assert.Equal((224f, 544f, 324f, 594f), ScreenRect(cells[2]!));
        // The seventh child starts the third row: its top is 600 - 6 - 2 x 55 = 484.
        Assert.Equal((4f, 434f, 104f, 484f), ScreenRect(cells[6]!));
    }

    /// <summary>
    /// Three cells with gaps take 320 of 350, and a fourth would need 430. Cells of no width all
    /// fit in one row, and a width smaller than one cell still gives one column.
    /// </summary>
    [Theory]
    [InlineData(350f, 100f, 3, 3)]
    [InlineData(350f, 0f, 7, 1)]
    [InlineData(50f, 100f, 1, 7)]
    public void AFlexibleGridFitsAsManyColumnsAsTheWidthAllows(float width, float cell, int columns, int rows)
    {
        var panel = Rect("grid", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(width, 300), Vector2.Zero);
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, 50);
        // With zero spacing as well, the step from column to column is zero, so the column count
        // cannot come from plainly dividing by it.
        grid.Spacing = new Vector2(cell == 0f ? 0f : 10f, 5);
        for (var i = 0; i < 7; i++) UIObjects.Create("cell" + i, panel);

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);

        Assert.Equal((columns, rows), grid.CellCount);
    }

    [Fact]
    public void AVerticalGroupStacksChildrenAndAFitterTakesTheirPreferredHeight()
    {
        // The width of 200 stays, since only the vertical fit is set; the height of 10 is
        // replaced.
        var column = Rect("column", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(200, 10), Vector2.Zero);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.Padding = new RectOffset(2, 2, 3, 5);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var texts = new[] { "short", "a line long enough to wrap twice in the column", "x" };
        var labels = texts.Select(t =>
        {
            var label = UIObjects.Create<Label>("label", column);
            label.FontSize = 20;
            label.Text = t;
            return label;
        }).ToArray();
        var hidden = UIObjects.Create("hidden", column);
        // An inactive child must add neither height nor spacing; one more gap of 4 would break the
        // total below.
        hidden.SetActive(false);

        _ui.Host.Step();

        // Fallback metric: 10 units a character at size 20, lines 24 apart; the inner width is 196 (19 characters).
        var heights = labels.Select(l => l.RectTransform.Rect.height).ToArray();
        // The second text breaks into "a line long enough", "to wrap twice in" and "the column",
        // three lines of 24.
        Assert.Equal(new[] { 24f, 72f, 24f }, heights);
        Assert.Equal(3 + 24 + 4 + 72 + 4 + 24 + 5, column.Rect.height);
        Assert.Equal((2f, 600f - 3 - 24, 198f, 600f - 3), ScreenRect(labels[0].RectTransform));
        // Item4 is the top edge: the third label starts below the padding, two labels and two
        // gaps, at 493.
        Assert.Equal(600f - 3 - 24 - 4 - 72 - 4, ScreenRect(labels[2].RectTransform).Item4);
    }

    [Fact]
    public void AHorizontalGroupSharesSpareWidthByFlexibleSize()
    {
        var row = Rect("row", _ui.Root, new(0, 0), new(0, 0), new(0, 0), new(300, 40), Vector2.Zero);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        // Without forced expansion, spare width goes only to children with a flexible size.
        group.ChildForceExpandWidth = false;
        var fixedChild = UIObjects.Create("fixed", row).AddComponent<LayoutElement>();
        fixedChild.PreferredWidth = 100;
        var stretchy = UIObjects.Create("stretchy", row).AddComponent<LayoutElement>();
        stretchy.PreferredWidth = 20;
        stretchy.FlexibleWidth = 1;
        var ignored = UIObjects.Create("ignored", row).AddComponent<LayoutElement>();
        ignored.IgnoreLayout = true;

        _ui.Host.Step();

        // The fallback of 0 makes the check fail if the child has no RectTransform.
        Assert.Equal(100f, fixedChild.Transform is RectTransform f ? f.Rect.width : 0);
        // The preferred widths take 120 of 300, and the spare 180 goes to the one flexible child:
        // 20 + 180 = 200.
        Assert.Equal(200f, ((RectTransform)stretchy.Transform).Rect.width);
        // The ignored child keeps the size it was created with and takes no share of the row.
        Assert.Equal(new Vector2(100, 100), ((RectTransform)ignored.Transform).SizeDelta);
    }
}
