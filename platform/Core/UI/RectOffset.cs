/*
 * Holds four mutable insets; a layout group subtracts their per-axis sums from its size to find
 * surplus space, then offsets children from Left or Top.
 */
namespace Engine.UI;

/// <summary>Insets on the four sides of a rectangle (a layout group's padding).</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    /// <summary>
    /// Four ints in a row: swapped arguments still compile.
    /// </summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    [field: Authored("_left")] public int Left { get; set; }
    [field: Authored("_right")] public int Right { get; set; }
    [field: Authored("_top")] public int Top { get; set; }
    [field: Authored("_bottom")] public int Bottom { get; set; }

    /// <summary>
    /// Summed on each read, so later edits count: 10 left and 5 right give 15.
    /// </summary>
    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
