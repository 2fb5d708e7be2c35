/*
 * Colours one required UI graphic, either at once or over a duration by yielding a tweener's
 * animation to whatever runs the routine.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Flashes a UI graphic and fades it, ending exactly on the fade colour.</summary>
public class UIFadeEffect : AFadeEffect
{
    [field: Authored("_graphic"), Required] public Graphic? Graphic { get; set; }

    public override void SetColor(Color color) => TargetGraphic.Color = color;

    public override IEnumerator ColorTween(Color color, float duration)
    {
        var graphic = TargetGraphic;
        var data = new GraphicUIColorTweenerData { duration = duration };
        data.targetColor.Value = color;
        yield return new GraphicUIColorTweener(graphic, data).Animate(0f);
        // Reached only when the routine is resumed after the tween; one stopped midway skips it
        // and keeps the colour reached.
        graphic.Color = color;
    }

    private Graphic TargetGraphic => Graphic!;
}
