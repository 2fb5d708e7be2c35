namespace Engine.UI;

/// <summary>
/// Draws a sprite, or a plain rectangle of its colour when it has none, tinted by its colour: stretched, nine-sliced
/// or filled part way.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    [Authored] private float _fillAmount = 1f;

    [Authored] private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    [Authored] private ImageType _type = ImageType.Simple;

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    [Authored] private FillMethod _fillMethod = FillMethod.Horizontal;

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Fill from the right (horizontal) or the top (vertical) instead of the left or bottom.</summary>
    [Authored] private bool _fillFromEnd;

    public bool FillFromEnd
    {
        get => _fillFromEnd;
        set => _fillFromEnd = value;
    }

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
