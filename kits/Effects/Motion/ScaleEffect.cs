/*
 * Binds the base effect to local scale, adding the target to tween data that already holds the
 * duration.
 */
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Scales a transform's local scale to the target.</summary>
public class ScaleEffect : ATransformEffect<Vector3>
{
    public override Vector3 ToModifyParam
    {
        get => ToModify!.LocalScale;
        set => ToModify!.LocalScale = value;
    }

    public override void FillTransformTweenData(TransformTweenData transformTweenData)
    {
        ArgumentNullException.ThrowIfNull(transformTweenData);
        // Absolute, not a factor: from scale 2, a target of 3 ends at 3, not 6.
        transformTweenData.scale = new AnimatedVector3 { Value = Target };
    }

    public override bool IsToModifyParamEqualsToTarget() => ToModifyParam == Target;
}
