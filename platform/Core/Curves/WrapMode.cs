namespace Engine;

/// <summary>How a curve continues before its first key or after its last one.</summary>
public enum WrapMode
{
    /// <summary>Holds the value of the end key.</summary>
    Clamp,

    /// <summary>Repeats the curve from its start.</summary>
    Loop,

    /// <summary>Plays the curve forwards and backwards in turn.</summary>
    PingPong,
}
