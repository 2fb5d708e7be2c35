using Engine;

namespace Quillo.VelTweener;

/// <summary>A rotation, spherically interpolated with the fraction clamped to 0..1.</summary>
[Serializable]
public class AnimatedQuaternion : AAnimatedProperty<Quaternion>
{
    public AnimatedQuaternion() : this(Quaternion.Identity)
    {
    }

    public AnimatedQuaternion(Quaternion defaultValue) : base(defaultValue)
    {
    }

    public override Quaternion Animate(Quaternion initialValue, float percent) => Quaternion.Slerp(initialValue, value, percent);
}
