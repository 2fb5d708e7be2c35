using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>The shared look of animated buttons: sprites for the normal and pressed looks, colours, and the label's press offset.</summary>
public class ButtonProfile : DataAsset
{
    public Sprite? enabledNormalSprite;
    public Sprite? enabledPressedSprite;
    public Sprite? disabledNormalSprite;
    public Sprite? disabledPressedSprite;

    /// <summary>How far the label moves while the button is held, in canvas units.</summary>
    public Vector2 pressedOffset = new(0f, -10f);

    public Color normalColor = Color.White;
    public Color normalColorBg = Color.White;
    public Color disabledColor = Color.White;
    public Color disabledColorBg = Color.White;
    public Color normalTextColor = Color.White;
    public Color disabledTextColor = Color.White;
}
