namespace Engine;

/// <summary>How a texture's pixels are kept: every format is readable and uncompressed.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha, 8 bits each.</summary>
    RGBA32,

    /// <summary>Red, green and blue, 8 bits each; alpha reads as 1.</summary>
    RGB24,

    /// <summary>Alpha only; colour reads as white.</summary>
    Alpha8,
}
