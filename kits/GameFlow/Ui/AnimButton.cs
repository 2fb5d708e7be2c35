using Engine;
using Engine.UI;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>
/// A button drawn from a shared <see cref="ButtonProfile"/>: its image (and optional foreground and background
/// images) show the normal or pressed sprite of the enabled or disabled look, and its label sinks by the profile's
/// offset while pressed. A click calls <see cref="OnClick"/> while interactable and <see cref="OnClickNotInteractable"/>
/// otherwise. Its bump and shine flags drive the animator's looping attention animations.
/// </summary>
public class AnimButton : Behaviour, IPointerDownHandler, IPointerClickHandler, IPointerExitHandler
{
    public static readonly int BUMP_STATE = Animator.StringToHash("IsBumping");
    public static readonly int SHINE_STATE = Animator.StringToHash("IsShining");

    /// <summary>Drawn with the button's sprite and colour; may be unset.</summary>
    [field: Authored("imageFg")] public Image? ImageFg { get; set; }

    /// <summary>Drawn with the button's sprite and the background colour; may be unset.</summary>
    [field: Authored("buttonBg")] public Image? ButtonBg { get; set; }

    [Authored, Required] private ButtonProfile? buttonProfile;
    [Authored] private bool bump;
    [Authored] private bool shine;
    [Authored] private bool interactable = true;
    private Label? _text;
    private Animator? _animator;
    private Vector2 _textPosition;
    private Image? _image;

    public UIEvent OnClick { get; } = new();

    public UIEvent OnClickNotInteractable { get; } = new();

    /// <summary>The label, found among the button's children when it is created.</summary>
    public Label? Text => _text;

    public ButtonProfile? ButtonProfile
    {
        get => buttonProfile;
        set
        {
            buttonProfile = value;
            UpdateImages();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            UpdateImages();
        }
    }

    public bool Bump
    {
        get => bump;
        set
        {
            if (bump == value) return;
            bump = value;
            _animator?.SetBool(BUMP_STATE, value);
        }
    }

    public bool Shine
    {
        get => shine;
        set
        {
            if (shine == value) return;
            shine = value;
            _animator?.SetBool(SHINE_STATE, value);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var profile = buttonProfile!;
        if (_image != null) _image.Sprite = interactable ? profile.enabledPressedSprite : profile.disabledPressedSprite;
        if (_text != null) _text.RectTransform.AnchoredPosition = _textPosition + profile.pressedOffset;
    }

    public void OnPointerExit(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        Release();
        if (interactable) OnClick.Invoke();
        else OnClickNotInteractable.Invoke();
    }

    public void DebugToggleInteractable()
    {
        interactable = !interactable;
        UpdateImages();
    }

    public void DebugToggleBump() => Bump = !Bump;

    public void DebugToggleShine() => Shine = !Shine;

    /// <summary>Once, when first active: the button's own parts, and where its label rests.</summary>
    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
        _text = GetComponentInChildren<Label>();
        if (_text != null) _textPosition = _text.RectTransform.AnchoredPosition;
    }

    /// <summary>Each time it becomes enabled and active: the look, and the animator's flags.</summary>
    protected override void OnEnabled() => Init();

    private Sprite? NormalSprite => interactable ? buttonProfile!.enabledNormalSprite : buttonProfile!.disabledNormalSprite;

    /// <summary>Redraws the images and the label for the enabled or disabled look.</summary>
    private void UpdateImages()
    {
        var profile = buttonProfile!;
        if (_image != null)
        {
            _image.Sprite = NormalSprite;
            _image.Color = interactable ? profile.normalColor : profile.disabledColor;
            if (ImageFg != null) Draw(ImageFg, _image.Sprite, _image.Color);
            if (ButtonBg != null) Draw(ButtonBg, _image.Sprite, interactable ? profile.normalColorBg : profile.disabledColorBg);
        }
        if (_text != null) _text.Color = interactable ? profile.normalTextColor : profile.disabledTextColor;
    }

    private static void Draw(Image image, Sprite? sprite, Color color)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    private void Init()
    {
        UpdateImages();
        _animator?.SetBool(BUMP_STATE, bump);
        _animator?.SetBool(SHINE_STATE, shine);
    }

    private void Release()
    {
        if (_image != null) _image.Sprite = NormalSprite;
        if (_text != null) _text.RectTransform.AnchoredPosition = _textPosition;
    }
}
