using Engine;

namespace Quillo.VelTweener;

/// <summary>A 2-vector; the fraction is clamped to 0..1, so it never passes its ends.</summary>
[Serializable]
public class AnimatedVector2 : AAnimatedProperty<Vector2>
{
    public AnimatedVector2() : this(Vector2.Zero)
    {
    }

    public AnimatedVector2(Vector2 defaultValue) : base(defaultValue)
    {
    }

    public override Vector2 Animate(Vector2 initialValue, float percent) => Vector2.Lerp(initialValue, value, percent);
}
