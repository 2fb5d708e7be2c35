namespace Engine.UI;

/// <summary>
/// Draws a sprite, or a plain rectangle of its colour when it has none, tinted by its colour: stretched, nine-sliced
/// or filled part way.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [Authored] private float _fillAmount = 1f;

    [field: Authored("_sprite")] public Sprite? Sprite { get; set; }

    [field: Authored("_type")] public ImageType Type { get; set; } = ImageType.Simple;

    [field: Authored("_fillMethod")] public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or bottom.</summary>
    [field: Authored("_fillFromEnd")] public bool FillFromEnd { get; set; }

    /// <summary>The part drawn by a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>The part of the rectangle (local space) a filled image covers; the whole rectangle otherwise.</summary>
    public Rect DrawnRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (Type != ImageType.Filled) return r;
            if (FillMethod == FillMethod.Horizontal)
            {
                var w = r.width * _fillAmount;
                return new Rect(FillFromEnd ? r.XMax - w : r.x, r.y, w, r.height);
            }
            var h = r.height * _fillAmount;
            return new Rect(r.x, FillFromEnd ? r.YMax - h : r.y, r.width, h);
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SizeDelta = Sprite.Rect.Size;
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => Sprite?.Rect.width ?? 0f;
    public float PreferredHeight => Sprite?.Rect.height ?? 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    void ILayoutElement.CalculateLayoutInput(Axis axis) { }
}
