/*
 * Sends taps, single pointer states, fingers and mouse moves into the event system and checks
 * which UI object reacts and in what order. Buttons and recorders write to one shared journal, so
 * the order of events from different sources can be compared as a single list. Most buttons are
 * 100 x 100 at the screen centre, covering 350 to 450 across and 250 to 350 up, which is why (400,
 * 300) hits them. Pointer state changes only when pointers are fed in or the host steps, so each
 * check follows such a call.
 */
using Engine.UI;
using static Engine.Tests.UI.UiScene;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiScene _ui = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so the journal starts empty.
    /// </summary>
    private readonly List<string> _journal = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AClickReachesTheTopMostButtonOnly()
    {
        var under = MakeButton("under", new Vector2(100, 100));
        // Created later under the same parent, so it lies on top of the first button.
        var over = MakeButton("over", new Vector2(100, 100));

        _ui.Tap(new Vector2(400, 300));

        Assert.Equal(new[] { "over" }, _journal);
        Assert.Same(over.SceneObject, _ui.Events.RaycastAll(new Vector2(400, 300))[0].SceneObject);
        // The raycast lists both buttons, topmost first, yet only the first of them received the
        // click.
        Assert.Equal(2, _ui.Events.RaycastAll(new Vector2(400, 300)).Count);
        _ = under;
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsTheClickThrough()
    {
        MakeButton("under", new Vector2(100, 100));
        var over = MakeButton("over", new Vector2(100, 100));
        var group = over.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        _ui.Tap(new Vector2(400, 300));

        Assert.Equal(new[] { "under" }, _journal);
    }

    [Fact]
    public void ANonInteractableButtonOnTopTakesThePressButDoesNotClick()
    {
        MakeButton("under", new Vector2(100, 100));
        var over = MakeButton("over", new Vector2(100, 100));
        var group = over.SceneObject.AddComponent<CanvasGroup>();
        // Unlike a group that lets raycasts through, this one still takes the hit, so the button
        // below must not get the click either.
        group.Interactable = false;

        _ui.Tap(new Vector2(400, 300));

        Assert.Empty(_journal);
        Assert.Equal(SelectionState.Disabled, over.CurrentState);
    }

    [Fact]
    public void RaycastTargetsOffAndHiddenObjectsAreNotHit()
    {
        var button = MakeButton("b", new Vector2(100, 100));
        button.GetComponent<Image>()!.RaycastTarget = false;
        Assert.False(_ui.Events.IsPointerOverUI(new Vector2(400, 300)));

        button.GetComponent<Image>()!.RaycastTarget = true;
        Assert.True(_ui.Events.IsPointerOverUI(new Vector2(400, 300)));
        // The button's right edge is at 450, so 460 is just outside.
        Assert.False(_ui.Events.IsPointerOverUI(new Vector2(460, 300)));

        button.SceneObject.SetActive(false);
        Assert.False(_ui.Events.IsPointerOverUI(new Vector2(400, 300)));
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(10f, false)]
    public void AMoveUnderTheDragThresholdIsStillAClick(float distance, bool clicks)
    {
        // The scroller fills the screen and becomes the button's parent, so a drag that starts on
        // the button can reach the recorder above it.
        var scroller = Rect("scroller", _ui.Root, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var drags = scroller.SceneObject.AddComponent<DragRecorder>();
        drags.Journal = _journal;
        var button = MakeButton("button", new Vector2(100, 100));
        button.Transform.SetParent(scroller);

        // Both distances end inside the button, so only the threshold decides: 9 is still a click,
        // while 10 already counts as a drag and suppresses it.
        _ui.Tap(new Vector2(400, 300), new Vector2(400 + distance, 300));

        Assert.Equal(clicks ? new[] { "button" } : new[] { "begin drag", "drag", "end drag" }, _journal);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAndDownAndUpBracketAClick()
    {
        var button = MakeButton("b", new Vector2(100, 100));
        // Added after the Button on the same object, and the journal below expects the button's
        // own click entry before the recorder's.
        var recorder = button.SceneObject.AddComponent<PointerRecorder>();
        recorder.Journal = _journal;

        // Each call gives the full set of pointers for one update: id, position and whether it is
        // pressed. The first position is off the button, so entering is a separate step.
        _ui.Pointers(new PointerInput(3, new Vector2(10, 10), false));
        _ui.Pointers(new PointerInput(3, new Vector2(400, 300), false));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        _ui.Pointers(new PointerInput(3, new Vector2(400, 300), true));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Moving one unit during the release stays under the drag threshold, so the click still
        // counts.
        _ui.Pointers(new PointerInput(3, new Vector2(401, 300), false));
        // With no pointers given, pointer 3 is gone: the button gets its exit, and the id no
        // longer counts as over UI.
        _ui.Pointers();

        Assert.Equal(new[] { "enter", "down", "up", "b", "click", "exit" }, _journal);
        Assert.False(_ui.Events.IsPointerOverUI(3));
    }

    [Fact]
    public void AReleaseOffThePressedObjectDoesNotClick()
    {
        MakeButton("b", new Vector2(100, 100));

        // The release at x 700 is far outside the button, so press and release do not share a
        // target.
        _ui.Tap(new Vector2(400, 300), new Vector2(700, 300));

        Assert.Empty(_journal);
    }

    [Fact]
    public void FingersFromTheInputLayerDriveTheEventSystemAndItsOverUITest()
    {
        var input = _ui.Host.Input;
        MakeButton("b", new Vector2(100, 100));

        // Input is only queued here; the step that follows lets the event system see it, so down
        // and up each need their own step.
        input.FingerDown(0, new Vector2(400, 300));
        _ui.Host.Step();
        Assert.True(TouchHub.IsOverUI(new Vector2(400, 300)));
        Assert.False(TouchHub.IsOverUI(new Vector2(100, 100)));
        input.FingerUp(0);
        _ui.Host.Step();
        Assert.Equal(new[] { "b" }, _journal);

        // A second event system stays idle while the first is current.
        new SceneObject("second").AddComponent<EventSystem>();
        input.FingerDown(0, new Vector2(400, 300));
        _ui.Host.Step();
        input.FingerUp(0);
        _ui.Host.Step();
        Assert.Equal(new[] { "b", "b" }, _journal);
    }

    [Fact]
    public void TheMouseHoversOnceItHasMoved()
    {
        var button = MakeButton("b", new Vector2(100, 100));
        // A mouse that has not moved yet must not highlight anything.
        _ui.Host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        _ui.Host.Input.MousePosition = new Vector2(400, 300);
        _ui.Host.Step();
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // The mouse is asked for as pointer id 0.
        Assert.True(_ui.Events.IsPointerOverUI(0));

        _ui.Host.Input.MousePosition = new Vector2(10, 10);
        _ui.Host.Step();
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// The Image gives the button something to be hit by, and the click listener writes the
    /// button's name to the journal.
    /// </summary>
    private Button MakeButton(string name, Vector2 size)
    {
        var rect = Rect(name, _ui.Root, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), size, Vector2.Zero);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _journal.Add(name));
        return button;
    }

    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Starts as a private list; a test replaces it with the shared journal so that drags and
        /// clicks land in one sequence.
        /// </summary>
        public List<string> Journal = new();

        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("begin drag");
        public void OnDrag(PointerEventData eventData) => Journal.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Journal.Add("end drag");
    }

    /// <summary>
    /// Handles enter, exit, down, up and click but no drag events, so adding it does not turn a
    /// small move into a drag.
    /// </summary>
    private sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal = new();

        public void OnPointerEnter(PointerEventData eventData) => Journal.Add("enter");
        public void OnPointerExit(PointerEventData eventData) => Journal.Add("exit");
        public void OnPointerDown(PointerEventData eventData) => Journal.Add("down");
        public void OnPointerUp(PointerEventData eventData) => Journal.Add("up");
        public void OnPointerClick(PointerEventData eventData) => Journal.Add("click");
    }
}
