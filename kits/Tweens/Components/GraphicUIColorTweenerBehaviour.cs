/*
 * Supplies the tweener that the base component creates once and reuses for later plays.
 */
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a UI graphic's colour.</summary>
public class GraphicUIColorTweenerBehaviour : ATweenerBehaviour<GraphicUIColorTweener, GraphicUIColorTweenerData, Graphic>
{
    protected override GraphicUIColorTweener GetTweener() => new(Target, tweenData);
}
