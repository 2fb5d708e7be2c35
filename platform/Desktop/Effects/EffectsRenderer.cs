namespace Engine.Desktop;

/// <summary>Draws particles, trails, lines and world text inside the scene's 3D pass.</summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly DesktopFonts _fonts;
    private readonly TextureUploads _textures;

    public EffectsRenderer(DesktopFonts fonts, TextureUploads textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(Camera camera)
    {
        _ = camera;
        _ = _fonts;
        _ = _textures;
    }

    public void Dispose() { }
}
