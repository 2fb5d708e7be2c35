namespace Engine;

/// <summary>
/// A rectangle of a texture drawn as a picture: its pixel rectangle, its pivot (a fraction of the rectangle, (0.5,
/// 0.5) for the centre) and the borders that stay unstretched when an image draws it sliced.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's part of the texture, in pixels from the bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot as a fraction of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 PivotPixels => Vector2.Scale(Pivot, Rect.Size);

    public float PixelsPerUnit { get; }

    /// <summary>Unstretched border widths in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>The rectangle in texture coordinates (0 to 1).</summary>
    public Rect UvRect => new(Rect.x / Texture.Width, Rect.y / Texture.Height, Rect.width / Texture.Width, Rect.height / Texture.Height);

    /// <summary>Cuts a sprite from a texture; the rectangle must lie inside it and the borders inside the rectangle.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.XMax > texture.Width || rect.YMax > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"A sprite's rectangle must lie inside its {texture.Width} x {texture.Height} texture.");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit is more than 0.");
        if (border.x < 0f || border.y < 0f || border.z < 0f || border.w < 0f || border.x + border.z > rect.width || border.y + border.w > rect.height)
            throw new ArgumentOutOfRangeException(nameof(border), border, "A sprite's borders must fit inside its rectangle.");
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
