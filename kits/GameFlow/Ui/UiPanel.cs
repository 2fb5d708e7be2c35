using System.Collections;
using Engine;
using Engine.UI;
using Quillo.SafeArea;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>
/// A screen panel shown and hidden with authored display, idle and hide clips. A display makes the panel visible at
/// once and its content interactive after the display duration; a hide makes the content inert at once and the panel
/// invisible after the hide duration. Both waits use scaled time.
/// </summary>
/// <remarks>
/// The flags <see cref="IsCanvasEnabled"/>, <see cref="IsInteractable"/> and <see cref="BlocksPointer"/> are passed on
/// to the panel's canvas and its content's canvas group when those are set.
/// </remarks>
public class UiPanel : Behaviour
{
    [Authored] private ClipPlayer? _animation;

    [Authored] private Canvas? _canvas;

    /// <summary>Transform of the panel's content, for the designer.</summary>
    [field: Authored("_container")] public Transform? Container { get; set; }

    /// <summary>Keeps the content inside the safe area while the panel is shown; may be unset.</summary>
    [field: Authored("_contentSafeArea")] public SimpleSafeAreaContainer? ContentSafeArea { get; set; }

    [Authored] private CanvasGroup? _contentCanvasGroup;

    /// <summary>Names of the clips to play; empty means none.</summary>
    [field: Authored("_dispAnimationName")] public string DisplayAnimationName { get; set; } = string.Empty;

    [field: Authored("_idleAnimationName")] public string IdleAnimationName { get; set; } = string.Empty;

    [field: Authored("_hideAnimationName")] public string HideAnimationName { get; set; } = string.Empty;

    /// <summary>Seconds of scaled time from a display to interactive content.</summary>
    [field: Authored("displayAnimationDuration")] public float DisplayDuration { get; set; }

    /// <summary>Seconds of scaled time from an animated hide to the panel's disappearance.</summary>
    [field: Authored("_hideAnimationDuration")] public float HideDuration { get; set; }

    public const float FADE_FROM_IDLE_TO_HIDE_ANIMATION = 0.13f;

    /// <summary>Raised when a display starts, before its animation ends.</summary>
    public Action? OnDisplayed { get; set; }

    /// <summary>Raised when a hide completes.</summary>
    public Action? OnHidden { get; set; }

    private IPanelAnimation? _clips;
    private Routine? _hideRoutine;
    private bool _canvasEnabled = true;
    private bool _interactable = true;
    private bool _blocksPointer = true;

    /// <summary>Plays the panel's clips; may be unset. Defaults to the authored clip player.</summary>
    public IPanelAnimation? Animation
    {
        get => _clips ??= EngineObject.IsAlive(_animation) ? new ClipPlayerPanelAnimation(_animation!) : null;
        set => _clips = value;
    }

    /// <summary>The clip player the panel's clips play on; setting it replaces <see cref="Animation"/>.</summary>
    public ClipPlayer? ClipPlayer
    {
        get => _animation;
        set
        {
            _animation = value;
            _clips = null;
        }
    }

    /// <summary>The canvas that draws the panel; switched on while the panel is shown.</summary>
    public Canvas? Canvas
    {
        get => _canvas;
        set
        {
            _canvas = value;
            Apply();
        }
    }

    /// <summary>The content's group, which takes the panel's input flags.</summary>
    public CanvasGroup? ContentCanvasGroup
    {
        get => _contentCanvasGroup;
        set
        {
            _contentCanvasGroup = value;
            Apply();
        }
    }

    /// <summary>True from the start of a display until a hide completes.</summary>
    public bool IsDisplay { get; private set; }

    /// <summary>Whether the panel's canvas draws.</summary>
    public bool IsCanvasEnabled
    {
        get => _canvasEnabled;
        private set
        {
            _canvasEnabled = value;
            Apply();
        }
    }

    /// <summary>Whether the content accepts input.</summary>
    public bool IsInteractable => _interactable;

    /// <summary>Whether the content stops pointer input reaching what lies behind it.</summary>
    public bool BlocksPointer => _blocksPointer;

    public void Display(bool animated)
    {
        IsCanvasEnabled = true;
        if (ContentSafeArea != null) ContentSafeArea.Enabled = true;
        IsDisplay = true;
        Animation?.Stop();
        // A hide still under way would make the panel vanish after this display; other routines run on.
        StopRoutine(_hideRoutine);
        _hideRoutine = null;
        if (animated) StartRoutine(DisplayRoutine());
        else SetInput(true);
        OnDisplayed?.Invoke();
    }

    public void Hide(bool animated)
    {
        SetInput(false);
        StopAllRoutines();
        if (animated)
        {
            _hideRoutine = StartRoutine(HideRoutine());
            return;
        }
        FinishHide();
    }

    private IEnumerator DisplayRoutine()
    {
        if (DisplayAnimationName.Length > 0) Animation?.Play(DisplayAnimationName);
        yield return new WaitForSeconds(DisplayDuration);
        SetInput(true);
        if (IdleAnimationName.Length > 0) Animation?.PlayQueued(IdleAnimationName);
    }

    private IEnumerator HideRoutine()
    {
        if (HideAnimationName.Length > 0) Animation?.CrossFade(HideAnimationName, FADE_FROM_IDLE_TO_HIDE_ANIMATION);
        yield return new WaitForSeconds(HideDuration);
        FinishHide();
    }

    private void FinishHide()
    {
        _hideRoutine = null;
        IsCanvasEnabled = false;
        if (ContentSafeArea != null) ContentSafeArea.Enabled = false;
        IsDisplay = false;
        Animation?.Stop();
        OnHidden?.Invoke();
    }

    // A shown panel that let pointer input through would pass taps to the world behind it, so both flags go together.
    private void SetInput(bool enabled)
    {
        _interactable = enabled;
        _blocksPointer = enabled;
        Apply();
    }

    private void Apply()
    {
        if (EngineObject.IsAlive(_canvas)) _canvas!.Enabled = _canvasEnabled;
        if (!EngineObject.IsAlive(_contentCanvasGroup)) return;
        _contentCanvasGroup!.Interactable = _interactable;
        _contentCanvasGroup.BlocksRaycasts = _blocksPointer;
    }
}
