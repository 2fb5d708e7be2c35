/*
 * Gives the base effect local rotation to record at creation and to tween through the data filled
 * here per trigger.
 */
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Turns a transform's local rotation to the target, spherically.</summary>
public class RotationEffect : ATransformEffect<Quaternion>
{
    public override Quaternion ToModifyParam
    {
        get => ToModify!.LocalRotation;
        set => ToModify!.LocalRotation = value;
    }

    public override void FillTransformTweenData(TransformTweenData transformTweenData)
    {
        ArgumentNullException.ThrowIfNull(transformTweenData);
        transformTweenData.rotation = new AnimatedQuaternion { Value = Target };
    }

    /// <summary>
    /// Both sides are parent-relative, so turning the parent leaves the result unchanged.
    /// </summary>
    public override bool IsToModifyParamEqualsToTarget() => ToModifyParam == Target;
}
