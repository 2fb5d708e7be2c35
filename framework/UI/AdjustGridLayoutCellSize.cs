using Engine;
using Engine.UI;

namespace Framework.UI;

/// <summary>
/// Sizes the cells of the grid layout on its object so that its children fill the grid's rectangle: both axes
/// scaled by one factor, or, without <see cref="AdjustBothAxis"/>, the constrained axis split evenly and the other
/// following the cells' aspect. Once asked, it sizes them again after every frame; that gives the same size while
/// nothing changes.
/// </summary>
public sealed class AdjustGridLayoutCellSize : Behaviour
{
    private GridLayoutGroup? _gridlayout;

    [field: Authored("adjustBothAxis")] public bool AdjustBothAxis { get; set; } = true;

    /// <summary>Set once a sizing was asked for; then the cells are sized after every frame.</summary>
    public bool ShouldUpdate { get; private set; }

    /// <summary>The grid's constraint count at the last sizing.</summary>
    public int MaxConstraintCount { get; private set; }

    /// <summary>The grid's rectangle at the last sizing.</summary>
    public RectTransform? LayoutRect { get; private set; }

    /// <summary>Asks for a sizing: at the end of the frame while playing, at once otherwise.</summary>
    public void UpdateCellSize()
    {
        if (Application.IsPlaying) ShouldUpdate = true;
        else DoUpdateCellSize();
    }

    /// <summary>Sizes the cells now and lays the grid out again.</summary>
    public void DoUpdateCellSize()
    {
        var grid = _gridlayout ??= GetComponent<GridLayoutGroup>();
        if (grid == null)
        {
            // Said once, not after every frame.
            ShouldUpdate = false;
            Log.Error($"AdjustGridLayoutCellSize on '{Name}' needs a grid layout on the same object.", this);
            return;
        }
        if (grid.Constraint == GridConstraint.Flexible) return;
        var c = grid.ConstraintCount;
        MaxConstraintCount = c;
        LayoutRect = grid.RectTransform;
        var area = LayoutRect.Rect;
        var spacing = grid.Spacing;
        var cell = grid.CellSize;
        var fixedColumns = grid.Constraint == GridConstraint.FixedColumnCount;
        Vector2 size;
        if (AdjustBothAxis)
        {
            var n = Transform.ChildCount;
            var extra = n % c != 0 ? 1 : 0;
            var columns = fixedColumns ? c : Math.Max(n / c + extra, 1);
            var rows = fixedColumns ? Math.Max(n / c + extra, 1) : c;
            if (cell.x * cell.x + cell.y * cell.y < 1e-10f) return;
            var kx = (area.width - spacing.x * (columns - 1)) / (cell.x * columns);
            var ky = (area.height - spacing.y * (rows - 1)) / (cell.y * rows);
            var k = MathF.Min(kx, ky);
            size = new Vector2(cell.x * k, cell.y * k);
        }
        else if (fixedColumns)
        {
            var x = (area.width - spacing.x * (c - 1)) / c;
            size = new Vector2(x, x / cell.x * cell.y);
        }
        else
        {
            var y = (area.height - spacing.y * (c - 1)) / c;
            size = new Vector2(y / cell.y * cell.x, y);
        }
        grid.CellSize = size;
        LayoutRebuilder.ForceRebuildLayoutImmediate(LayoutRect);
    }

    /// <summary>Each time it becomes enabled and active.</summary>
    protected override void OnEnabled() => UpdateCellSize();

    /// <summary>Every frame after the per-frame hooks (group 0).</summary>
    protected override void OnAfterFrame()
    {
        if (ShouldUpdate) DoUpdateCellSize();
    }
}
