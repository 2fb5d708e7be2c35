/*
 * Drives panels by hand and records which side-panel events a controller raises, and when. The
 * constructor wires two panels and both event assets to one controller, then steps a frame so it
 * is running before a test acts. Opening the first panel raises the display event at once, while
 * the hide event waits 0.3 s after the last one closes. The home screen test listens to the same
 * assets through a real template and adds the game flow, whose current state decides whether home
 * comes back.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Building.Event;
using Zabit.Ui;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace Game.Tests.Ui;

/// <summary>The side-panel count over two building panels, and the home screen that steps aside for them.</summary>
public sealed class SidePanelTests : IDisposable
{
    // 0.3 s is 6 frames of 0.05 s.
    private const float Frame = 0.05f;

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly SidePanelDisplayEvent _displayEvent;
    private readonly SidePanelHideEvent _hideEvent;
    private readonly UiPanel _first;
    private readonly UiPanel _second;
    private readonly SidePanelEventController _controller;
    /// <summary>
    /// Holds the event names in the order they were raised, so a test can check count and order
    /// together.
    /// </summary>
    private readonly List<string> _raised = new();

    public SidePanelTests()
    {
        _host.Start();
        _displayEvent = Resources.Load<SidePanelDisplayEvent>("Ui/Events/SidePanelDisplayEvent")!;
        _hideEvent = Resources.Load<SidePanelHideEvent>("Ui/Events/SidePanelHideEvent")!;
        // Both listeners are added before the controller exists, so events from its start would be
        // recorded as well.
        _displayEvent.AddEventListener(() => _raised.Add("display"));
        _hideEvent.AddEventListener(() => _raised.Add("hide"));
        _first = new SceneObject("first panel").AddComponent<UiPanel>();
        _second = new SceneObject("second panel").AddComponent<UiPanel>();
        _controller = new SceneObject("side panels").AddComponent<SidePanelEventController>();
        _controller.SidePanels = [_first, _second];
        _controller.SidePanelDisplayEvent = _displayEvent;
        _controller.SidePanelHideEvent = _hideEvent;
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ASecondPanelRaisesNoSecondDisplayAndTheHideFollowsTheLastClosingByThreeTenths()
    {
        _first.Display(false);
        _second.Display(false);
        // Read without a step: the display event comes within the first Display call, and the
        // second call adds none.
        Assert.Equal(["display"], _raised);
        Assert.Equal(2, _controller.OpenedPanelCount);

        _first.Hide(false);
        // Ten frames are 0.5 s, longer than the delay. With one panel still open no hide may
        // follow.
        _host.Step(10, Frame);
        Assert.Equal(1, _controller.OpenedPanelCount);
        _second.Hide(false);
        // Five frames are 0.25 s, still short of the delay. The sixth, below, reaches 0.3 s.
        _host.Step(5, Frame);
        Assert.Equal(["display"], _raised);

        _host.Step(1, Frame);
        Assert.Equal(["display", "hide"], _raised);
        Assert.Equal(0, _controller.OpenedPanelCount);
    }

    [Fact]
    public void APanelThatOpensWithinTheThreeTenthsKeepsTheHomeScreenAway()
    {
        _first.Display(false);
        _first.Hide(false);
        // Three frames are 0.15 s, so the second panel opens halfway through the wait. The next
        // ten frames pass the old deadline, and neither a hide nor a second display may appear.
        _host.Step(3, Frame);
        _second.Display(false);
        _host.Step(10, Frame);

        Assert.Equal(["display"], _raised);
        Assert.Equal(1, _controller.OpenedPanelCount);
    }

    [Fact]
    public void APanelDisplayedAgainWhileOpenOrHiddenAgainCountsOnceSoTheCountReturnsToZero()
    {
        // Walking into a tower's zone again displays its open panel again.
        _first.Display(false);
        _first.Display(false);
        _first.Display(false);
        // This panel was not displayed, so hiding it must not take the count from 1 to 0.
        _second.Hide(false);
        Assert.Equal(1, _controller.OpenedPanelCount);

        _first.Hide(false);
        _first.Hide(false);
        _host.Step(10, Frame);

        Assert.Equal(["display", "hide"], _raised);
        Assert.Equal(0, _controller.OpenedPanelCount);
    }

    [Fact]
    public void PanelsAlreadyShownAtTheStartAreCounted()
    {
        var shown = new SceneObject("shown").AddComponent<UiPanel>();
        shown.Display(false);
        var controller = new SceneObject("late controller").AddComponent<SidePanelEventController>();
        // The controller gets its panels after one is already shown, so it has to read their state
        // as it starts. It is given no events here, so only its count is checked.
        controller.SidePanels = [shown, _second];
        _host.Step(Frame);

        Assert.Equal(1, controller.OpenedPanelCount);
        shown.Hide(false);
        _host.Step(6, Frame);
        Assert.Equal(0, controller.OpenedPanelCount);
    }

    [Fact]
    public void TheHomeScreenStepsAsideAndReturnsOnlyWhileHomeIsCurrent()
    {
        var flow = Resources.Load<FlowAsset>("Flow/GameFlow")!;
        // The flow is initialised before the home screen is placed, so that a current state exists
        // when home reacts to the panels.
        flow.Init();
        var home = EngineObject.Instantiate(Resources.Load<SceneObject>("Ui/HomeScreen")!).GetComponent<HomeUi>()!;
        _host.Step(Frame);
        home.Display(false);

        _first.Display(false);
        // Home gets 0.2 s to leave after the display event.
        _host.Step(4, Frame);
        Assert.False(home.IsDisplay);
        _first.Hide(false);
        // The ten frames cover the 0.3 s before the hide event and leave 0.2 s for home to return.
        _host.Step(10, Frame);
        Assert.True(home.IsDisplay);

        // In the game state the flow shows the in-game screen: a panel closing there leaves home hidden, so its play
        // button cannot call a transition from the game state.
        home.Play();
        home.Hide(false);
        _first.Display(false);
        _first.Hide(false);
        _host.Step(10, Frame);

        // The events are raised in the game state as well, so it is not a missing event that keeps
        // home hidden.
        Assert.Equal(["display", "hide", "display", "hide"], _raised);
        Assert.Equal("Game", flow.CurrentState!.Name);
        Assert.False(home.IsDisplay);
    }
}
