namespace Quillo.Tools.Extensions;

/// <summary>A curve and the duration over which it runs.</summary>
public sealed class InterpolationParam
{
    public float Duration = 0.1f;
    public Interpolation.Type Type = Interpolation.Type.Exp;
}
