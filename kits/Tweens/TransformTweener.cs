/*
 * Captures a transform's local pose into a start record, then blends each animated channel from
 * there to its target. Values are relative to the parent, so a moving parent still carries the
 * object along.
 */
using Engine;

namespace Quillo.VelTweener;

/// <summary>Tweens a transform's local position, rotation and scale.</summary>
public class TransformTweener : ATweener<Transform, TransformTweenData>
{
    public TransformTweener(Transform target, TransformTweenData data) : base(target, data)
    {
    }

    protected override void GetInitialState(ref TransformTweenData initialData)
    {
        initialData.position.value = target.LocalPosition;
        initialData.rotation.value = target.LocalRotation;
        initialData.scale.value = target.LocalScale;
    }

    protected override void UpdateValues(TransformTweenData initialData, float percent)
    {
        // Each channel is tested separately, so a position-only tween leaves rotation and scale
        // free for other code to change.
        if (data.position.isAnimated) target.LocalPosition = data.position.Animate(initialData.position.value, percent);
        if (data.rotation.isAnimated) target.LocalRotation = data.rotation.Animate(initialData.rotation.value, percent);
        if (data.scale.isAnimated) target.LocalScale = data.scale.Animate(initialData.scale.value, percent);
    }
}
