/*
 * Checks that a UiFlowController keeps the displayed panel in step with the current GameFlow
 * state. Build wires a flow controller, a UI controller and one panel per fixture state, then lets
 * the opening transition finish. A test changes the state through _f.Flow, steps the headless host
 * by fixed frames and reads the panels' flags, or the _trace list that OnDisplayed fills with the
 * frame number. xUnit makes a new instance per test case, so the host, panels and trace are not
 * shared between cases.
 */
using Engine;
using Engine.Hosting;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.Test;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Kits.Tests.GameFlow;

public sealed class UiFlowControllerTests : IDisposable
{
    private const float Frame = 0.125f;
    private const float HideSeconds = 0.5f; // 4 frames

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false });
    private readonly FlowFixture _f = new();
    private readonly List<string> _trace = new();
    private readonly Dictionary<GameState, GameFlowUiPanel> _panels = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StartShowsTheInitialStatesPanelOnly()
    {
        Build(crossfade: false);

        Assert.True(_panels[_f.Home].IsDisplay);
        Assert.All(new[] { _f.Game, _f.Win, _f.Lose }, s => Assert.False(_panels[s].IsDisplay || _panels[s].IsCanvasEnabled));
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void TheNextPanelIsDisplayedAfterTheOldHideOrOnTheNextFrame(bool crossfade, int framesToDisplay)
    {
        var controller = Build(crossfade);
        // Taken before the change, so the expected frame is relative to it: changedAt + 4 when the
        // old panel must finish its 0.5 s hide first, changedAt + 1 with crossfade.
        var changedAt = Time.FrameCount;

        _f.Flow.NextState();

        // The old panel is hidden inside the change: inert at once, still shown while it animates out.
        Assert.False(_panels[_f.Home].IsInteractable);
        Assert.True(_panels[_f.Home].IsDisplay);
        // Stops one frame short of the expected display: 3 frames without crossfade, 0 with it.
        // The single step below must then be the one that displays the panel.
        _host.Step(framesToDisplay - 1, Frame);
        Assert.False(_panels[_f.Game].IsDisplay);
        _host.Step(Frame);
        Assert.Contains($"display Game @{changedAt + framesToDisplay}", _trace);
        Assert.Same(_panels[_f.Game], controller.CurrentDisplayedPanel);

        // Eight frames are 1 s, enough for the 0.25 s display and, with crossfade, for the rest of
        // the old panel's 0.5 s hide.
        _host.Step(8, Frame);
        Assert.Equal(new[] { _panels[_f.Game] }, DisplayedPanels());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AChangeDuringATransitionWins(bool crossfade)
    {
        var controller = Build(crossfade);
        _f.Flow.NextState();

        // No frame has run since the first change, so Game is still pending in both modes and must
        // be dropped without ever being displayed.
        _f.Flow.NextState(_f.GameToLose);
        _host.Step(20, Frame);

        Assert.Equal(new[] { _panels[_f.Lose] }, DisplayedPanels());
        Assert.Same(_panels[_f.Lose], controller.CurrentDisplayedPanel);
        Assert.DoesNotContain(_trace, line => line.StartsWith("display Game", StringComparison.Ordinal));
    }

    [Fact]
    public void ReturningToTheLeftStateMidTransitionShowsItAgain()
    {
        Build(crossfade: false);
        _f.Flow.NextState();
        // Two of the four hide frames have passed, so Home is still animating out when the flow
        // returns to it.
        _host.Step(2, Frame);

        _f.Flow.ForceState(_f.Home);
        _host.Step(20, Frame);

        Assert.Equal(new[] { _panels[_f.Home] }, DisplayedPanels());
    }

    [Fact]
    public void AStateWithoutAPanelIsLoggedAndKeepsTheDisplayedPanel()
    {
        Build(crossfade: false);
        using var log = Log.Capture();

        // A newly created state is a key of no panel, so the controller has nothing to switch to.
        _f.Flow.ForceState(DataAsset.CreateInstance<GameState>());
        _host.Step(8, Frame);

        Assert.True(log.Contains(LogType.Error, "has no panel"));
        Assert.Equal(new[] { _panels[_f.Home] }, DisplayedPanels());
    }

    private GameFlowUiPanel[] DisplayedPanels() => _panels.Values.Where(p => p.IsDisplay).ToArray();

    // The flow controller comes first, as in the start scene: its start enters the initial state.
    private UiFlowController Build(bool crossfade)
    {
        var flowOwner = new SceneObject("flow");
        // Both owners stay inactive while their fields are set, so the components only start once
        // fully wired.
        flowOwner.SetActive(false);
        var flowController = flowOwner.AddComponent<GameFlowController>();
        flowController.GameFlow = _f.Flow;
        flowController.GameFlowChangeStateEvent = _f.ChangeEvent;

        var uiOwner = new SceneObject("ui");
        uiOwner.SetActive(false);
        var ui = uiOwner.AddComponent<UiFlowController>();
        ui.CrossfadeTransitions = crossfade;
        ui.GameFlow = _f.Flow;
        ui.GameFlowChangeStateEvent = _f.ChangeEvent;
        foreach (var state in new[] { _f.Home, _f.Game, _f.Win, _f.Lose })
        {
            var panel = new SceneObject(state.Name + " panel").AddComponent<GameFlowUiPanel>();
            panel.RelatedGameState = state;
            panel.DisplayDuration = 0.25f;
            panel.HideDuration = HideSeconds;
            panel.OnDisplayed = () => _trace.Add($"display {state.Name} @{Time.FrameCount}");
            _panels[state] = panel;
        }
        ui.GameFlowUiPanels = _panels.Values.ToArray();

        flowOwner.SetActive(true);
        uiOwner.SetActive(true);
        // Nine frames are 1.125 s, longer than a 0.5 s hide plus a 0.25 s display, so tests begin
        // settled. Clearing the trace then drops the initial panel's entry.
        _host.Step(9, Frame);
        _trace.Clear();
        return ui;
    }
}
