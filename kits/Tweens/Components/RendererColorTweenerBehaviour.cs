using Engine;

namespace Quillo.VelTweener;

/// <summary>Tweens a colour property of a renderer's material.</summary>
public class RendererColorTweenerBehaviour : ATweenerBehaviour<RendererColorTweener, RendererColorTweenerData, MeshRenderer>
{
    protected override RendererColorTweener GetTweener() => new(Target, tweenData);
}
