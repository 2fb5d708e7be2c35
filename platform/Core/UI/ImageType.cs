namespace Engine.UI;

/// <summary>How an image fits its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders kept at their size, its middle stretched (nine-slice).</summary>
    Sliced,

    /// <summary>Only part of the rectangle drawn, by the fill amount along the fill method.</summary>
    Filled,
}
