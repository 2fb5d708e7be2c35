namespace Engine.UI;

/// <summary>Which way a slider or scroll bar grows from its minimum to its maximum.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
