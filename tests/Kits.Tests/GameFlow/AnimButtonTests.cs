/*
 * Presses an AnimButton through the input layer and checks its sprites, colours, label position,
 * callbacks and animator flags. The constructor builds screen, canvas, event system, profile and
 * button, and activates the button only when everything is wired. Down, Move and Up each feed one
 * finger event and step the host, so tests can assert right after them. Callbacks write to a
 * shared list, which shows which of the two click events ran.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Kits.Tests.GameFlow;

/// <summary>An animated button on an 800 x 600 screen, pressed with finger 0 through the input layer.</summary>
public sealed class AnimButtonTests : IDisposable
{
    /// <summary>
    /// OnButton is the centre of the 800 x 600 screen. The button is 100 wide, so a point 300 to
    /// the right of it is well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(400f, 300f);
    private static readonly Vector2 OffButton = new(700f, 300f);
    /// <summary>
    /// Not zero, so that a label put back to its rest position differs from one that was merely
    /// reset to the origin.
    /// </summary>
    private static readonly Vector2 LabelRest = new(4f, 6f);

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly ButtonProfile _profile = DataAsset.CreateInstance<ButtonProfile>();
    private readonly Image _image;
    private readonly Image _background;
    private readonly Label _label;
    private readonly Animator _animator;
    private readonly AnimButton _button;
    private readonly List<string> _clicks = new();

    public AnimButtonTests()
    {
        Screen.Width = 800;
        Screen.Height = 600;
        var canvas = UIObjects.Create<Canvas>("Canvas");
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // Each sprite has its own name, so Shown can tell which of the four looks is drawn.
        _profile.enabledNormalSprite = NewSprite("enabled normal");
        _profile.enabledPressedSprite = NewSprite("enabled pressed");
        _profile.disabledNormalSprite = NewSprite("disabled normal");
        _profile.disabledPressedSprite = NewSprite("disabled pressed");
        // The colours all differ, so mixing up image, background and label, or enabled and
        // disabled, would fail a comparison.
        _profile.normalColor = Color.Green;
        _profile.disabledColor = Color.Gray;
        _profile.normalColorBg = Color.Blue;
        _profile.disabledColorBg = Color.Black;
        _profile.disabledTextColor = Color.Red;

        var rect = UIObjects.Create("Button", canvas.Transform, typeof(Image)).Transform as RectTransform;
        rect!.SizeDelta = new Vector2(100f, 100f);
        // Kept inactive until the end of the setup, so that the button is first enabled with its
        // profile, background and animator controller in place.
        rect.SceneObject.SetActive(false);
        _image = rect.SceneObject.GetComponent<Image>()!;
        _animator = rect.SceneObject.AddComponent<Animator>();
        var controller = AnimatorController.Create("button");
        // The controller has to declare both flags that the button writes, under the same names as
        // its state constants.
        controller.AddParameter("IsBumping", AnimatorControllerParameterType.Bool);
        controller.AddParameter("IsShining", AnimatorControllerParameterType.Bool);
        _animator.RuntimeAnimatorController = controller;
        _background = UIObjects.Create<Image>("Background", rect);
        _label = UIObjects.Create<Label>("Label", rect);
        _label.RectTransform.SizeDelta = new Vector2(40f, 20f);
        _label.RectTransform.AnchoredPosition = LabelRest;

        _button = rect.SceneObject.AddComponent<AnimButton>();
        _button.ButtonProfile = _profile;
        _button.ButtonBg = _background;
        // Set before activation, so that a test can check whether the first enable passes it on to
        // the animator.
        _button.Shine = true;
        _button.OnClick.AddListener(() => _clicks.Add("click"));
        _button.OnClickNotInteractable.AddListener(() => _clicks.Add("not interactable"));
        rect.SceneObject.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    private static Sprite NewSprite(string name)
    {
        var sprite = Sprite.Create(new Texture2D(4, 4));
        sprite.Name = name;
        return sprite;
    }

    /// <summary>
    /// Null when the image has no sprite.
    /// </summary>
    private string? Shown => _image.Sprite?.Name;

    private void Down(Vector2 at)
    {
        // The finger event is only handed in here; the step after it lets the button react.
        _host.Input.FingerDown(0, at);
        _host.Step();
    }

    private void Move(Vector2 to)
    {
        _host.Input.MoveFinger(0, to);
        _host.Step();
    }

    private void Up()
    {
        _host.Input.FingerUp(0);
        _host.Step();
    }

    /// <summary>
    /// Interactable picks both the look and the event: a disabled button still sinks and reacts,
    /// but calls OnClickNotInteractable instead of OnClick.
    /// </summary>
    [Theory]
    [InlineData(true, "enabled", "click")]
    [InlineData(false, "disabled", "not interactable")]
    public void APressShowsThePressedLookAndSinksTheLabelAndTheReleaseClicksTheListOfTheLook(bool interactable, string look, string called)
    {
        _button.Interactable = interactable;
        Assert.Equal(look + " normal", Shown);

        Down(OnButton);
        Assert.Equal(look + " pressed", Shown);
        // The label sinks by 10, from (4, 6) to (4, -4).
        Assert.Equal(LabelRest + new Vector2(0f, -10f), _label.RectTransform.AnchoredPosition);
        Assert.Empty(_clicks);

        Up();
        Assert.Equal(look + " normal", Shown);
        Assert.Equal(LabelRest, _label.RectTransform.AnchoredPosition);
        Assert.Equal(new[] { called }, _clicks);
    }

    [Fact]
    public void APressThatLeavesTheButtonPutsTheLabelBackWithoutACallback()
    {
        Down(OnButton);
        // The finger is still down; leaving the button is enough to restore sprite and label, and
        // the later release outside calls nothing.
        Move(OffButton);
        Assert.Equal("enabled normal", Shown);
        Assert.Equal(LabelRest, _label.RectTransform.AnchoredPosition);

        Up();
        Assert.Empty(_clicks);
    }

    [Fact]
    public void TheLookFollowsInteractableAndAWriteOfTheSameValueDoesNotRedraw()
    {
        Assert.Equal((Color.Green, Color.Blue, Color.White), (_image.Color, _background.Color, _label.Color));
        Assert.Equal((ImageType.Sliced, "enabled normal"), (_background.Type, _background.Sprite?.Name));

        // Yellow is in no profile field, so it works as a marker: a redraw would turn it back to
        // green.
        _image.Color = Color.Yellow;
        _button.Interactable = true;
        Assert.Equal(Color.Yellow, _image.Color);

        _button.Interactable = false;
        Assert.Equal((Color.Gray, Color.Black, Color.Red), (_image.Color, _background.Color, _label.Color));
        Assert.Equal("disabled normal", _background.Sprite?.Name);
        // Flips Interactable from false to true, which is a real change and so does redraw.
        _button.DebugToggleInteractable();
        Assert.Equal((true, Color.Green), (_button.Interactable, _image.Color));
    }

    [Fact]
    public void TheBumpAndShineFlagsDriveTheAnimatorFromTheFirstEnable()
    {
        // Shine was set and Bump left off before activation. Constants and literal names are mixed
        // on purpose of comparison, so a renamed flag fails.
        Assert.Equal((false, true), (_animator.GetBool(AnimButton.BUMP_STATE), _animator.GetBool("IsShining")));

        _button.Bump = true;
        _button.DebugToggleShine();
        Assert.Equal((true, false), (_animator.GetBool("IsBumping"), _animator.GetBool(AnimButton.SHINE_STATE)));
        // The setup never assigns Text; the button finds the child label itself.
        Assert.Same(_label, _button.Text);
    }

    [Fact]
    public void AButtonWithoutItsProfileSaysSoWhenCreated()
    {
        using var log = Log.Capture();
        // Creating the button returns normally; the missing profile appears as exactly one failure
        // in the log.
        _ = UIObjects.Create("Broken", null, typeof(Image), typeof(AnimButton));

        Assert.Contains(log.Entries, e => e.Message == "ArgumentException: Missing buttonProfile");
        Assert.Single(log.Entries, e => e.Type is LogType.Exception or LogType.Error);
    }
}
