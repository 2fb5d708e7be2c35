using System.Collections;
using Engine;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using FlowAsset = ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.GameFlow;

namespace ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>
/// Shows the panel of the flow's current state: on a change it hides the displayed panel and, after its hide duration
/// (or on the next frame with cross-fade), displays the new state's panel.
/// </summary>
public class UiFlowController : Behaviour
{
    /// <summary>Start the new panel's display on the frame after the old one's hide instead of after its hide duration.</summary>
    [field: Authored("_crossfadeTransitions")] public bool CrossfadeTransitions { get; set; }

    /// <summary>One panel per state.</summary>
    [field: Authored("_gameFlowUiPanels")] public GameFlowUiPanel[] GameFlowUiPanels { get; set; } = [];

    [Authored]
    [Required]
    private FlowAsset? _gameFlow;

    [field: Authored("_gameFlowChangeStateEvent")]
    public GameFlowChangeStateEvent? GameFlowChangeStateEvent { get; set; }

    private readonly Dictionary<GameState, GameFlowUiPanel> _gameFlowUiPanelsByGameState = new();
    private Action<GameState?, GameState>? _onStateChanged;
    private GameFlowUiPanel? _currentDisplayedPanel;
    private Routine? _transition;

    public FlowAsset? GameFlow
    {
        get => _gameFlow;
        set => _gameFlow = value;
    }

    /// <summary>The panel shown last, or null before the first; during a transition still the panel being left.</summary>
    public GameFlowUiPanel? CurrentDisplayedPanel => _currentDisplayedPanel;

    private Action<GameState?, GameState> Handler => _onStateChanged ??= OnStateChanged;

    protected override void OnCreated()
    {
        foreach (var panel in GameFlowUiPanels)
        {
            var state = panel.RelatedGameState ?? throw new ArgumentException($"Panel {panel} has no related game state.");
            if (!_gameFlowUiPanelsByGameState.TryAdd(state, panel))
                throw new ArgumentException($"Game state {state.Name} has two panels: {_gameFlowUiPanelsByGameState[state]} and {panel}.");
        }
    }

    /// <summary>At the start of the first frame: shows the initial state's panel and hides the others at once.</summary>
    protected override void OnFirstFrame()
    {
        var flow = _gameFlow!;
        foreach (var panel in GameFlowUiPanels)
        {
            if (ReferenceEquals(panel.RelatedGameState, flow.InitialState))
            {
                _currentDisplayedPanel = panel;
                panel.Display(true);
            }
            else panel.Hide(false);
        }
    }

    protected override void OnEnabled() => GameFlowChangeStateEvent?.AddEventListener(Handler);

    protected override void OnDisabled() => GameFlowChangeStateEvent?.RemoveEventListener(Handler);

    private void OnStateChanged(GameState? previous, GameState current)
    {
        if (!_gameFlowUiPanelsByGameState.TryGetValue(current, out var next))
        {
            Log.Error($"[UiFlowController] Game state {current.Name} has no panel; the displayed panel stays.", this);
            return;
        }
        // The newer change wins: a transition still waiting would otherwise display its panel next to this one.
        if (_transition is { IsRunning: true }) _transition.Stop();
        _transition = null;

        if (_currentDisplayedPanel != null)
        {
            _transition = StartRoutine(Transition(_currentDisplayedPanel, next));
            return;
        }
        _currentDisplayedPanel = next;
        next.Display(true);
    }

    private IEnumerator Transition(GameFlowUiPanel from, GameFlowUiPanel to)
    {
        from.Hide(true);
        yield return new WaitForSeconds(CrossfadeTransitions ? 0f : from.HideDuration);
        // Current before Display, so a change raised from the display callbacks starts from the new panel.
        _currentDisplayedPanel = to;
        to.Display(true);
    }
}
