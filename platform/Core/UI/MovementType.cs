namespace Engine.UI;

/// <summary>How far a scroll view lets its content move.</summary>
public enum MovementType
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Never past the viewport's edges.</summary>
    Clamped,
}
