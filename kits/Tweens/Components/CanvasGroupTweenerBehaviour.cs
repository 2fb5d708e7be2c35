using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a canvas group's alpha and switches.</summary>
public class CanvasGroupTweenerBehaviour : ATweenerBehaviour<CanvasGroupTweener, CanvasGroupTweenData, CanvasGroup>
{
    protected override CanvasGroupTweener GetTweener() => new(Target, tweenData);
}
