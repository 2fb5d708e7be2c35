namespace Engine.UI;

/// <summary>A direction of a UI rectangle; the values index vector components.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
