/*
 * Captures a UI rect's whole layout into a start record, then writes back only the channels the
 * data marks as animated, each blended from its captured value. Width and height are separate
 * channels but share one size vector, so they are combined before writing.
 */
using Engine;
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a UI rect's rotation, scale, size and anchored position.</summary>
public class RectTransformTweener : ATweener<RectTransform, RectTransformTweenData>
{
    public RectTransformTweener(RectTransform target, RectTransformTweenData data) : base(target, data)
    {
    }

    protected override void GetInitialState(ref RectTransformTweenData initialData)
    {
        // All channels are captured, animated or not, because a size write needs the start value
        // of the side that stays still.
        var size = target.SizeDelta;
        initialData.width.value = size.x;
        initialData.height.value = size.y;
        initialData.rotation.value = target.LocalRotation;
        initialData.scale.value = target.LocalScale;
        initialData.anchoredPosition.value = target.AnchoredPosition;
    }

    protected override void UpdateValues(RectTransformTweenData initialData, float percent)
    {
        if (data.rotation.isAnimated) target.LocalRotation = data.rotation.Animate(initialData.rotation.value, percent);
        if (data.scale.isAnimated) target.LocalScale = data.scale.Animate(initialData.scale.value, percent);
        if (data.width.isAnimated || data.height.isAnimated)
        {
            // The side that is not animated keeps its captured value.
            var width = data.width.isAnimated ? data.width.Animate(initialData.width.value, percent) : initialData.width.value;
            var height = data.height.isAnimated ? data.height.Animate(initialData.height.value, percent) : initialData.height.value;
            // With only the height animated on a 100 by 40 rect, each write sets x to 100 again,
            // undoing width changes made elsewhere meanwhile.
            target.SizeDelta = new Vector2(width, height);
        }
        if (data.anchoredPosition.isAnimated)
            target.AnchoredPosition = data.anchoredPosition.Animate(initialData.anchoredPosition.value, percent);
    }
}
