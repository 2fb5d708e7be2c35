using Engine;

namespace Quillo.StickInput;

/// <summary>One key of a keyboard stick and the direction it pushes.</summary>
public sealed class InputToDirection
{
    public KeyCode keyCode;
    public KeyboardController.Direction direction;

    public InputToDirection()
    {
    }

    public InputToDirection(KeyCode keyCode, KeyboardController.Direction direction)
    {
        this.keyCode = keyCode;
        this.direction = direction;
    }
}
