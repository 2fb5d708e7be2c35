using Engine;

namespace Quillo.VelTweener;

/// <summary>
/// Tweens a colour property of a renderer through the record's <see cref="MaterialStrategy"/>. A record without a
/// looked-up property id (an authored one) uses the id of its property name.
/// </summary>
public class RendererColorTweener : ATweener<MeshRenderer, RendererColorTweenerData>
{
    private readonly MaterialColorSetter _materialColorSetter;

    public RendererColorTweener(MeshRenderer target, RendererColorTweenerData data) : base(target, data) =>
        _materialColorSetter = new MaterialColorSetter(data.materialStrategy, PropertyId(data), target);

    private static int PropertyId(RendererColorTweenerData data) =>
        data.shaderPropertyId > 0 ? data.shaderPropertyId : Material.PropertyToId(data.shaderPropertyName);

    protected override void GetInitialState(ref RendererColorTweenerData initialData) =>
        initialData.targetColor.value = _materialColorSetter.Color;

    protected override void UpdateValues(RendererColorTweenerData initialData, float percent)
    {
        if (data.targetColor.isAnimated) _materialColorSetter.Color = data.targetColor.Animate(initialData.targetColor.value, percent);
    }
}
