namespace Engine;

/// <summary>The depth textures a camera is asked to make, as flags.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
    MotionVectors = 4,
}
