/*
 * Plugs local position into the base effect, which has new tween data filled here at each trigger
 * before it animates.
 */
using Engine;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Moves a transform's local position to the target.</summary>
public class MoveEffect : ATransformEffect<Vector3>
{
    public override Vector3 ToModifyParam
    {
        get => ToModify!.LocalPosition;
        set => ToModify!.LocalPosition = value;
    }

    public override void FillTransformTweenData(TransformTweenData transformTweenData)
    {
        ArgumentNullException.ThrowIfNull(transformTweenData);
        // An end point in the parent's space, not an offset from the start.
        transformTweenData.position = new AnimatedVector3 { Value = Target };
    }

    public override bool IsToModifyParamEqualsToTarget() => ToModifyParam == Target;
}
