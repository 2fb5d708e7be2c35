using System.Globalization;
using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

/// <summary>
/// The game's state machine, built from authored states and transitions. A change runs the old state's quit
/// callbacks, raises the change event (listeners already see the new current state), then runs the new state's start
/// callbacks. Main thread only.
/// </summary>
public class GameFlow : DataAsset
{
    [field: Authored("_initialState")] public GameState? InitialState { get; set; }

    /// <summary>The flow's states, for the designer; the logic does not read it.</summary>
    [field: Authored("_gameStates")] public GameState[] GameStates { get; set; } = [];

    /// <summary>The authored transitions, in authored order.</summary>
    [field: Authored("_gameStateTransitions")] public GameStateTransition[] GameStateTransitions { get; set; } = [];

    /// <summary>Raised on every change; may be unset.</summary>
    [field: Authored("_gameFlowChangeStateEvent")]
    public GameFlowChangeStateEvent? GameFlowChangeStateEvent { get; set; }

    private readonly Dictionary<GameState, List<GameStateTransition>> _sortedTransitions = new();
    private GameState? _currentState;

    public GameState? CurrentState => _currentState;

    /// <summary>Indexes the transitions by start state and enters the initial state. Once per run.</summary>
    public void Init()
    {
        var initial = InitialState ?? throw new ArgumentException($"Game flow {Name} has no initial state.");
        _currentState = null;
        // Rebuilt rather than appended to, so a second Init does not list every transition twice.
        _sortedTransitions.Clear();
        foreach (var transition in GameStateTransitions)
        {
            var start = transition.StartState ?? throw new ArgumentException($"Transition {transition} has no start state.");
            if (!_sortedTransitions.TryGetValue(start, out var leaving))
                _sortedTransitions[start] = leaving = new List<GameStateTransition>();
            leaving.Add(transition);
        }
        _currentState = initial;
        GameFlowChangeStateEvent?.Trigger(null, initial);
        initial.RaiseStart();
    }

    /// <summary>Follows the current state's only transition.</summary>
    public void NextState()
    {
        if (_sortedTransitions.Count == 0)
            throw new ArgumentException("transitions not initialized, maybe you forgot to call Init()");
        if (_currentState == null || !_sortedTransitions.TryGetValue(_currentState, out var leaving))
            throw new ArgumentException($"Current state {NameOf(_currentState)} has no transition to follow");
        if (leaving.Count > 1)
            throw new ArgumentException("Current state " + _currentState.Name + " have more than one potential transition. Please precise which transition should be used");
        SetState(EndOf(leaving[0]));
    }

    /// <summary>Follows the given transition, which must start at the current state.</summary>
    public void NextState(GameStateTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        if (!ReferenceEquals(_currentState, transition.StartState))
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Current state {0} doesn't appear in wanted transition {1}", NameOf(_currentState), transition));
        SetState(EndOf(transition));
    }

    /// <summary>Enters the state from wherever the flow is, whether a transition leads there or not.</summary>
    public void ForceState(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        SetState(state);
    }

    private void SetState(GameState next)
    {
        if (ReferenceEquals(next, _currentState)) return;
        _currentState?.RaiseQuit();
        var previous = _currentState;
        _currentState = next;
        GameFlowChangeStateEvent?.Trigger(previous, next);
        next.RaiseStart();
    }

    private static GameState EndOf(GameStateTransition transition) =>
        transition.EndState ?? throw new ArgumentException($"Transition {transition} has no end state.");

    private static string NameOf(GameState? state) => state?.Name ?? "none";
}
