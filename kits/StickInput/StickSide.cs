namespace Quillo.StickInput;

/// <summary>The part of the screen where a finger starts a stick.</summary>
public enum StickSide
{
    LEFT = 0,
    RIGHT = 1,
    ALL_SCREEN = 2,
}
