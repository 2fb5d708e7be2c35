namespace Engine.UI;

/// <summary>Insets on the four sides of a rectangle (a layout group's padding).</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    [Authored] private int _left;

    public int Left
    {
        get => _left;
        set => _left = value;
    }
    [Authored] private int _right;

    public int Right
    {
        get => _right;
        set => _right = value;
    }
    [Authored] private int _top;

    public int Top
    {
        get => _top;
        set => _top = value;
    }
    [Authored] private int _bottom;

    public int Bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    public int Horizontal => Left + Right;
    public int Vertical => Top + Bottom;
}
