namespace Engine;

/// <summary>
/// A full-screen effect on a camera's object: after the camera's image is drawn (and before the screen-space UI), the
/// window hands it the image and a target of the same size, and it fills the target, usually with
/// <see cref="Graphics.Blit(RenderTexture, RenderTexture?, Material?)"/> through a material. Effects on one camera run in
/// component order, each reading the last one's result. Headless runs draw no image and never call it.
/// </summary>
public abstract class ScreenEffect : Behaviour
{
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);

    internal void RenderImage(RenderTexture source, RenderTexture destination) => OnRenderImage(source, destination);
}
