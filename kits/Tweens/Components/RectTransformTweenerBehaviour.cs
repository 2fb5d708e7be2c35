using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a UI rect's anchored position, size, rotation and scale.</summary>
public class RectTransformTweenerBehaviour : ATweenerBehaviour<RectTransformTweener, RectTransformTweenData, RectTransform>
{
    protected override RectTransformTweener GetTweener() => new(Target, tweenData);
}
