namespace Engine;

/// <summary>How a texture is sampled between its pixels when drawn larger or smaller.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}
