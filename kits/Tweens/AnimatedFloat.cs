namespace Quillo.VelTweener;

/// <summary>A float; overshooting eases carry it past its target.</summary>
[Serializable]
public class AnimatedFloat : AAnimatedProperty<float>
{
    public AnimatedFloat(float defaultValue = 0f) : base(defaultValue)
    {
    }

    public override float Animate(float initialValue, float percent) => initialValue + (value - initialValue) * percent;
}
