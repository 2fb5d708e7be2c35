/*
 * Measures and places children in equal cells, one axis at a time. CalculateAlongAxis turns a
 * column count into the width the group asks for, and a row count into its height; SetLayout then
 * applies the cell size. The horizontal axis has to come first, because flexible rows depend on
 * how many columns fit the width the group was given. The horizontal SetLayout only sizes
 * children; the vertical one places them on both axes and records CellCount.
 */
namespace Engine.UI;

/// <summary>Lays its children out in cells of one size, row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Authored] private int _constraintCount = 2;

    [field: Authored("_cellSize")] public Vector2 CellSize { get; set; } = new(100f, 100f);

    [field: Authored("_spacing")] public Vector2 Spacing { get; set; }

    [field: Authored("_constraint")] public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows of a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        // The count divides the number of children, so zero is refused; on a throw the old count
        // stays.
        set => _constraintCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(ConstraintCount), value, "A grid has at least one column or row.");
    }

    /// <summary>Columns and rows the current children fill, as of the last layout.</summary>
    public (int Columns, int Rows) CellCount { get; private set; }

    protected override void CalculateAlongAxis(Axis axis)
    {
        var count = RectChildren.Count;
        if (axis == Axis.Horizontal)
        {
            int minColumns, preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Integer division rounded up: 7 children in 3 rows need (7 + 3 - 1) / 3 = 3
                    // columns.
                    minColumns = preferredColumns = (count + _constraintCount - 1) / _constraintCount;
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square grid: 7 children give a root of 2.65, so 3 columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            SetTotals(axis, Span(Padding.Horizontal, CellSize.x, Spacing.x, minColumns), Span(Padding.Horizontal, CellSize.x, Spacing.x, preferredColumns), 0f);
            return;
        }
        // Flexible columns are capped at the child count, which keeps FittingCells' int.MaxValue
        // out of the sum, and at least 1, so an empty grid doesn't divide by zero.
        int rows = Constraint switch
        {
            GridConstraint.FixedColumnCount => (count + _constraintCount - 1) / _constraintCount,
            GridConstraint.FixedRowCount => _constraintCount,
            _ => (count + Math.Min(FittingCells(Axis.Horizontal), Math.Max(1, count)) - 1) / Math.Min(FittingCells(Axis.Horizontal), Math.Max(1, count)),
        };
        var space = Span(Padding.Vertical, CellSize.y, Spacing.y, rows);
        SetTotals(axis, space, space, 0f);
    }

    public override void SetLayout(Axis axis)
    {
        var count = RectChildren.Count;
        if (axis == Axis.Horizontal)
        {
            for (var index = 0; index < RectChildren.Count; index++)
            {
                var child = RectChildren[index];
                var delta = child.SizeDelta;
                delta.x = CellSize.x;
                child.SizeDelta = delta;
            }
            return;
        }
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                rows = count > 0 ? (count + columns - 1) / columns : 1;
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                columns = count > 0 ? (count + rows - 1) / rows : 1;
                break;
            default:
                columns = Math.Min(FittingCells(Axis.Horizontal), Math.Max(1, count));
                rows = Math.Min(FittingCells(Axis.Vertical), Math.Max(1, count));
                break;
        }
        // Only filled columns count for alignment: 2 children in 5 fixed columns are aligned as a
        // block 2 cells wide.
        var usedColumns = Math.Clamp(columns, 1, Math.Max(1, count));
        // Filling goes row by row, so fixed rows can stay empty: 4 children in 3 rows get 2
        // columns and fill 2 rows.
        var usedRows = Math.Clamp(rows, 1, Math.Max(1, (count + columns - 1) / columns));
        CellCount = (count == 0 ? 0 : usedColumns, count == 0 ? 0 : (count + columns - 1) / columns);
        var required = new Vector2(usedColumns * CellSize.x + (usedColumns - 1) * Spacing.x, usedRows * CellSize.y + (usedRows - 1) * Spacing.y);
        var start = new Vector2(StartOffset(Axis.Horizontal, required.x), StartOffset(Axis.Vertical, required.y));
        for (var i = 0; i < count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            SetChildAlongAxis(RectChildren[i], Axis.Horizontal, start.x + (CellSize.x + Spacing.x) * column, CellSize.x);
            SetChildAlongAxis(RectChildren[i], Axis.Vertical, start.y + (CellSize.y + Spacing.y) * row, CellSize.y);
        }
    }

    private int FittingCells(Axis axis)
    {
        var i = (int)axis;
        var step = CellSize[i] + Spacing[i];
        // Cells that take no room would all fit; callers cap this by the child count.
        if (step <= 0f) return int.MaxValue;
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // One spacing is added because n cells have n - 1 gaps: width 350, padding 20, cell 100
        // and spacing 10 give 340 / 110, so 3. The 0.001 keeps rounding from losing a cell that
        // fits exactly, and one cell is the least even when none fits.
        return Math.Max(1, (int)MathF.Floor((RectTransform.Rect.Size[i] - padding + Spacing[i] + 0.001f) / step));
    }

    /// <summary>
    /// Drops the gap after the last cell: 3 cells of 100 with spacing 10 and padding 20 span 20 +
    /// 330 - 10 = 340.
    /// </summary>
    private static float Span(int padding, float cell, float spacing, int cells) => padding + (cell + spacing) * cells - spacing;
}
