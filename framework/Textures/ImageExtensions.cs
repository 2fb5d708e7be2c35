using Engine;

namespace Framework.Textures;

/// <summary>
/// Texture helpers: a sprite's own pixels, readable copies drawn through a render texture, PNG bytes both ways,
/// rescaling and tinting. Main thread only: textures and render textures are engine objects.
/// </summary>
public static class ImageExtensions
{
    /// <summary>The pivot of the sprites made here.</summary>
    public static readonly Vector2 PIVOT = new(0.5f, 0.5f);

    /// <summary>
    /// The sprite's rectangle of its texture as a texture of its own; the texture itself when the sprite covers all
    /// of it. A compressed texture is copied through a render texture when <paramref name="canDecompress"/> allows,
    /// else it gives null with an error logged. Null for no sprite, or when the copy fails.
    /// </summary>
    public static Texture2D? GetSpecificTexture(this Sprite? sprite, bool canDecompress)
    {
        if (sprite == null) return null;
        var texture = sprite.Texture;
        var rect = sprite.Rect;
        if (rect.width == texture.Width && rect.height == texture.Height) return texture;
        if (IsCompressed(texture.Format))
        {
            if (!canDecompress)
            {
                Log.Error("Sprite's texture '" + texture.Name + "' is compressed!");
                return null;
            }
            try { return sprite.DecompressTexture2D(); }
#pragma warning disable CA1031 // A copy that fails gives no texture; the caller goes on without one.
            catch (Exception ex)
            {
                Log.Exception(ex);
                return null;
            }
        }
        try
        {
            int x = (int)rect.x, y = (int)rect.y, width = (int)rect.width, height = (int)rect.height;
            var cut = new Texture2D(width, height);
            cut.SetPixels(texture.GetPixels(x, y, width, height));
            cut.Apply();
            return cut;
        }
        catch (Exception)
        {
            return null;
        }
#pragma warning restore CA1031
    }

    /// <summary>A readable copy of the whole texture; null for none.</summary>
    public static Texture2D? DecompressTexture2D(this Texture2D? texture) =>
        texture == null ? null : texture.DecompressTexture2D(new Rect(0f, 0f, texture.Width, texture.Height));

    /// <summary>A readable copy of the sprite's rectangle of its texture; null for no sprite.</summary>
    public static Texture2D? DecompressTexture2D(this Sprite? sprite) => sprite?.Texture.DecompressTexture2D(sprite.Rect);

    /// <summary>A readable copy of the sprite's whole texture; null for no sprite.</summary>
    public static Texture2D? DecompressFullTexture2D(this Sprite? sprite) => sprite?.Texture.DecompressTexture2D();

    /// <summary>
    /// A readable copy of <paramref name="rect"/> of the texture, drawn into a temporary render texture of its size
    /// and read back; the active render texture is the same afterwards. Null for no texture.
    /// </summary>
    public static Texture2D? DecompressTexture2D(this Texture2D? texture, Rect rect)
    {
        if (texture == null) return null;
        var previous = RenderTexture.Active;
        var temporary = RenderTexture.GetTemporary(texture.Width, texture.Height);
        try
        {
            Graphics.Blit(texture, temporary);
            RenderTexture.Active = temporary;
            var copy = new Texture2D((int)rect.width, (int)rect.height);
            copy.ReadPixels(rect, 0, 0);
            copy.Apply();
            return copy;
        }
        finally
        {
            RenderTexture.Active = previous;
            RenderTexture.ReleaseTemporary(temporary);
        }
    }

    /// <summary>The render texture's pixels as a readable texture; the active render texture is the same afterwards. Null for none.</summary>
    public static Texture2D? GetTexture2D(this RenderTexture? renderTexture)
    {
        if (renderTexture == null) return null;
        var previous = RenderTexture.Active;
        try
        {
            RenderTexture.Active = renderTexture;
            var texture = new Texture2D(renderTexture.Width, renderTexture.Height);
            texture.ReadPixels(new Rect(0f, 0f, renderTexture.Width, renderTexture.Height), 0, 0);
            texture.Apply();
            return texture;
        }
        finally
        {
            RenderTexture.Active = previous;
        }
    }

    /// <summary>The texture as a PNG file's bytes.</summary>
    public static byte[] GetBytes(this Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var png = texture.EncodeToPng();
        if (png == null || png.Length == 0) throw new InvalidOperationException("Problem with image. Go to the Console to get details.");
        return png;
    }

    /// <summary>A texture decoded from PNG bytes, at the image's size; null for no bytes. Bytes that are no PNG image fail.</summary>
    public static Texture2D? LoadTexture(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        var texture = new Texture2D(2, 2);
        texture.LoadImage(bytes);
        return texture;
    }

    /// <summary>
    /// Resizes the texture in place, resampling it, by the ratio that makes it fit inside (FIT) or cover (COVER)
    /// <paramref name="width"/> x <paramref name="height"/>, truncated to whole pixels; returns it.
    /// </summary>
    public static Texture2D Rescale(this Texture2D texture, int width, int height, RESCALE_MODE mode)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var ratioX = (float)width / texture.Width;
        var ratioY = (float)height / texture.Height;
        var k = mode == RESCALE_MODE.COVER ? MathF.Max(ratioX, ratioY) : MathF.Min(ratioX, ratioY);
        texture.Resize((int)(k * texture.Width), (int)(k * texture.Height));
        return texture;
    }

    /// <summary>
    /// Rescales the sprite's texture as <see cref="Rescale(Texture2D, int, int, RESCALE_MODE)"/> does and gives a new
    /// sprite from its bottom-left corner, <paramref name="width"/> x <paramref name="height"/> or the whole texture
    /// where that is smaller.
    /// </summary>
    public static Sprite Rescale(this Sprite sprite, int width, int height, RESCALE_MODE mode)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var texture = sprite.Texture.Rescale(width, height, mode);
        // A fitted texture can be smaller than the box, and a sprite may not reach outside its texture.
        var rect = new Rect(0f, 0f, Math.Min(width, texture.Width), Math.Min(height, texture.Height));
        return Sprite.Create(texture, rect, PIVOT);
    }

    /// <summary>
    /// A new texture of the same size whose red, green and blue are the source's times the colour's, alpha kept.
    /// Null for no texture; on a failure the error is logged and the source itself is returned.
    /// </summary>
    public static Texture2D? Colorize(this Texture2D? texture, Color color)
    {
        if (texture == null) return null;
        try
        {
            var pixels = texture.GetPixels();
            for (var i = 0; i < pixels.Length; i++)
            {
                var p = pixels[i];
                pixels[i] = new Color(p.r * color.r, p.g * color.g, p.b * color.b, p.a);
            }
            var tinted = new Texture2D(texture.Width, texture.Height, texture.Format) { FilterMode = texture.FilterMode };
            tinted.SetPixels(pixels);
            tinted.Apply();
            return tinted;
        }
#pragma warning disable CA1031 // Tinting is cosmetic: on a failure the untinted source does.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Log.Exception(ex);
            return texture;
        }
    }

    // Formats a texture cannot be read from directly; none of the engine's formats is one today.
    private static bool IsCompressed(TextureFormat format) => format.ToString().Contains("PVRTC", StringComparison.Ordinal);
}
