using System.Collections;
using Engine;
using Engine.UI;
using Quillo.VelTweener;

namespace Quillo.RerirAD.Runtime.Effects;

/// <summary>Flashes a UI graphic and fades it, ending exactly on the fade colour.</summary>
public class UIFadeEffect : AFadeEffect
{
    [Authored, Required] private Graphic? _graphic;

    public Graphic? Graphic
    {
        get => _graphic;
        set => _graphic = value;
    }

    public override void SetColor(Color color) => TargetGraphic.Color = color;

    public override IEnumerator ColorTween(Color color, float duration)
    {
        var graphic = TargetGraphic;
        var data = new GraphicUIColorTweenerData { duration = duration };
        data.targetColor.Value = color;
        yield return new GraphicUIColorTweener(graphic, data).Animate(0f);
        graphic.Color = color;
    }

    private Graphic TargetGraphic => _graphic!;
}
