namespace Engine.UI;

/// <summary>Draws a texture (a downloaded picture, a render texture) over its rectangle, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    [Authored] private Texture2D? _texture;

    public Texture2D? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>Shown in place of <see cref="Texture"/> when set.</summary>
    [Authored] private RenderTexture? _renderTexture;

    public RenderTexture? RenderTexture
    {
        get => _renderTexture;
        set => _renderTexture = value;
    }

    /// <summary>The part of the texture shown, in texture coordinates.</summary>
    [Authored] private Rect _uvRect = new(0f, 0f, 1f, 1f);

    public Rect UvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }
}
