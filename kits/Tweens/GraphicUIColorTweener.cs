/*
 * Reads the graphic's colour into the start record, then on each update writes the blend from that
 * colour towards the data's target, leaving the graphic untouched when the colour is not animated.
 */
using Engine.UI;

namespace Quillo.VelTweener;

/// <summary>Tweens a UI graphic's colour.</summary>
public class GraphicUIColorTweener : ATweener<Graphic, GraphicUIColorTweenerData>
{
    public GraphicUIColorTweener(Graphic target, GraphicUIColorTweenerData data) : base(target, data)
    {
    }

    protected override void GetInitialState(ref GraphicUIColorTweenerData initialData) =>
        initialData.targetColor.value = target.Color;

    protected override void UpdateValues(GraphicUIColorTweenerData initialData, float percent)
    {
        if (data.targetColor.isAnimated) target.Color = data.targetColor.Animate(initialData.targetColor.value, percent);
    }
}
