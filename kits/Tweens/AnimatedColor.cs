/*
 * Blends each channel linearly towards the stored colour, so an overshooting ease shows: from 0 to
 * 0.5, a fraction of 1.1 gives 0.55.
 */
using Engine;

namespace Quillo.VelTweener;

/// <summary>A colour, channel by channel, not clamped.</summary>
[Serializable]
public class AnimatedColor : AAnimatedProperty<Color>
{
    public AnimatedColor() : this(new Color(0f, 0f, 0f, 0f))
    {
    }

    public AnimatedColor(Color defaultValue) : base(defaultValue)
    {
    }

    public override Color Animate(Color initialValue, float percent) => Color.LerpUnclamped(initialValue, value, percent);
}
