namespace Quillo.VelTweener;

/// <summary>A switch that keeps its start value until the fraction reaches <see cref="threshold"/>.</summary>
[Serializable]
public class AnimatedBool : AAnimatedProperty<bool>
{
    public float threshold = 0.5f;

    public AnimatedBool(bool defaultValue = false, float threshold = 0.5f) : base(defaultValue) => this.threshold = threshold;

    public override bool Animate(bool initialValue, float percent) => percent < threshold ? initialValue : value;
}
