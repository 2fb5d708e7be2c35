namespace Framework.Textures;

/// <summary>How a picture is scaled into a box.</summary>
public enum RESCALE_MODE
{
    /// <summary>The whole picture fits: the smaller of the two ratios.</summary>
    FIT = 0,

    /// <summary>The picture covers the box: the larger of the two ratios.</summary>
    COVER = 1,
}
