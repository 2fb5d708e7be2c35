using Engine;

namespace Quillo.VelTweener;

/// <summary>Tweens a transform's local position, rotation and scale.</summary>
public class TransformTweenerBehaviour : ATweenerBehaviour<TransformTweener, TransformTweenData, Transform>
{
    protected override TransformTweener GetTweener() => new(Target, tweenData);
}
