using Engine;

namespace ZizuvIdovivOvurIdevuvide.Runtime.GameFlow.Test;

/// <summary>Starts the flow when the scene starts and logs every state change.</summary>
public class GameFlowController : Behaviour
{
    [field: Authored("_gameFlowChangeStateEvent")]
    public GameFlowChangeStateEvent? GameFlowChangeStateEvent { get; set; }

    [Authored]
    [Required]
    private GameFlow? _gameFlow;

    private Action<GameState?, GameState>? _onStateChanged;

    public GameFlow? GameFlow
    {
        get => _gameFlow;
        set => _gameFlow = value;
    }

    private Action<GameState?, GameState> Handler => _onStateChanged ??= OnStateChanged;

    /// <summary>At the start of the first frame: enters the flow's initial state.</summary>
    protected override void OnFirstFrame() => _gameFlow!.Init();

    protected override void OnEnabled() => GameFlowChangeStateEvent?.AddEventListener(Handler);

    protected override void OnDisabled() => GameFlowChangeStateEvent?.RemoveEventListener(Handler);

    private static void OnStateChanged(GameState? previous, GameState next) =>
        Log.Info("State change from " + (previous?.Name ?? "empty state") + " to " + next.Name);
}
