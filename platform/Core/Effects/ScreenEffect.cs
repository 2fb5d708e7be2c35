namespace Engine;

/// <summary>
/// A full-screen effect on a camera's object: after the camera's image is drawn (and before the screen-space UI), the
/// window hands it the image and a target of the same size, and it fills the target, usually with
/// <see cref="Graphics.Blit(RenderTexture, RenderTexture?, Material?)"/> through a material. Effects on one camera run in
/// component order, each reading the last one's result. Headless runs draw no image and never call it
/// (a test may, through <see cref="RenderImage"/>).
/// </summary>
public abstract class ScreenEffect : Behaviour
{
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture destination);

    /// <summary>Runs the effect over one image, as the window does after the camera draws; headless tests call it themselves.</summary>
    public void RenderImage(RenderTexture source, RenderTexture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        OnRenderImage(source, destination);
    }
}
