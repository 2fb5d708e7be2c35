/*
 * Groups three channels that TransformTweener switches on and blends independently, and prints
 * them after the base record's own text.
 */
namespace Quillo.VelTweener;

/// <summary>Local position, rotation and scale of a transform.</summary>
[Serializable]
public class TransformTweenData : ATweenData
{
    public AnimatedVector3 position = new();
    public AnimatedQuaternion rotation = new();
    public AnimatedVector3 scale = new();

    public override string ToString() =>
        base.ToString() + "\nTransformTweenData: \n Position " + position + "\n Rotation " + rotation + "\n Scale " + scale;
}
