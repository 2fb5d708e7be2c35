namespace Engine;

/// <summary>
/// One finger on the screen (the mouse's left button is finger 0), from its down to its up. Positions are pixels with
/// the origin at the bottom left and may lie outside the screen while the finger is dragged out of it.
/// </summary>
public sealed class Finger
{
    private readonly InputSystem _system;

    internal Finger(InputSystem system, int index, Vector2 screenPosition, float downTime)
    {
        _system = system;
        Index = index;
        StartScreenPosition = screenPosition;
        LastScreenPosition = screenPosition;
        ScreenPosition = screenPosition;
        DownTime = downTime;
        IsDown = true;
    }

    public int Index { get; }

    public Vector2 ScreenPosition { get; private set; }

    /// <summary>Where it was in the previous frame (its start in the frame it went down).</summary>
    public Vector2 LastScreenPosition { get; private set; }

    /// <summary>Where it went down.</summary>
    public Vector2 StartScreenPosition { get; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>True from its down until its up.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Unscaled seconds since it went down, as of this frame (or its up).</summary>
    public float Age { get; private set; }

    /// <summary>Whether the UI layer reports a UI element under the finger's current position.</summary>
    public bool IsOverUI => _system.IsOverUI(ScreenPosition);

    internal float DownTime { get; }

    internal void MoveTo(Vector2 screenPosition, float now)
    {
        LastScreenPosition = ScreenPosition;
        ScreenPosition = screenPosition;
        Age = now - DownTime;
    }

    internal void Lift(Vector2 screenPosition, float now)
    {
        MoveTo(screenPosition, now);
        IsDown = false;
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
