namespace Engine.UI;

/// <summary>One pointer as the input layer reports it this frame: screen pixels from the bottom left, pressed or not, wheel movement.</summary>
public readonly record struct PointerInput(int PointerId, Vector2 Position, bool IsDown, Vector2 Scroll = default);
