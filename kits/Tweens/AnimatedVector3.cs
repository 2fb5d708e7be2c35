/*
 * Blends each component linearly towards the stored vector, so an overshooting ease passes the
 * target: from 0 to 10, a fraction of 1.1 gives 11.
 */
using Engine;

namespace Quillo.VelTweener;

/// <summary>A 3-vector, component by component, not clamped.</summary>
[Serializable]
public class AnimatedVector3 : AAnimatedProperty<Vector3>
{
    public AnimatedVector3() : this(Vector3.Zero)
    {
    }

    public AnimatedVector3(Vector3 defaultValue) : base(defaultValue)
    {
    }

    public override Vector3 Animate(Vector3 initialValue, float percent) => Vector3.LerpUnclamped(initialValue, value, percent);
}
