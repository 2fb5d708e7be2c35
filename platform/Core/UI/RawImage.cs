namespace Engine.UI;

/// <summary>Draws a texture (a downloaded picture, a render texture) over its rectangle, tinted by its colour.</summary>
public sealed class RawImage : Graphic
{
    [field: Authored("_texture")] public Texture2D? Texture { get; set; }

    /// <summary>Shown in place of <see cref="Texture"/> when set.</summary>
    [field: Authored("_renderTexture")] public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates.</summary>
    [field: Authored("_uvRect")] public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
