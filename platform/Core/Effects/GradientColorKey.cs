namespace Engine;

/// <summary>A colour at a point (0 to 1) of a gradient.</summary>
public struct GradientColorKey
{
    public float time;
    public Color color;

    public GradientColorKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
