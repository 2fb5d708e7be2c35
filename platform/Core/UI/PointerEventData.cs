namespace Engine.UI;

/// <summary>One pointer's state as the event system sees it: where it is and was pressed, and which objects it affects.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The finger (or mouse) this is about.</summary>
    public int PointerId { get; }

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The wheel's movement this frame (y up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged (or that would be, once past the threshold), if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The top-most object under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The top-most hit of the last raycast, if any.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    /// <summary>The hit at the moment of the press.</summary>
    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>Whether a drag waits for the pointer to pass the threshold; a handler may turn it off at the press.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler to keep the event from reaching objects above it (scroll).</summary>
    public bool Used { get; set; }
}
