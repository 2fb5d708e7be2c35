namespace Quillo.StickInput;

/// <summary>Which keys a keyboard event carries: newly pressed, released, or held.</summary>
public enum KEY_STATE
{
    DOWN = 0,
    UP = 1,
    HOLD = 2,
}
