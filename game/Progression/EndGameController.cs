using Engine;
using Quillo.Services.DevTools;
using Zabit.Days;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Progression;

/// <summary>
/// Ends a day: to the win state <see cref="WinDelay"/> seconds after the day is cleared, to the lose state at once when
/// the player dies; either only while the flow is still in the game state, so whichever comes first decides.
/// </summary>
public class EndGameController : Behaviour
{
    /// <summary>Scaled seconds from the day's clearing to the win state.</summary>
    public const float WinDelay = 0.3f;

    [field: Authored("_gameState"), Required] public GameState? GameState { get; set; }
    [field: Authored("_gameToWinGameTransition"), Required] public GameStateTransition? GameToWinGameTransition { get; set; }
    [field: Authored("_gameToLooseGameTransition"), Required] public GameStateTransition? GameToLooseGameTransition { get; set; }
    [field: Authored("_gameFlow"), Required] public GameFlow? GameFlow { get; set; }
    [field: Authored("_dayClearedEvent"), Required] public DayClearedEvent? DayClearedEvent { get; set; }
    [field: Authored("_playerDeathEvent"), Required] public PlayerDeathEvent? PlayerDeathEvent { get; set; }

    /// <summary>Each time it is enabled: hears the day's clearing and the player's death.</summary>
    protected override void OnEnabled()
    {
        DayClearedEvent!.AddEventListener(OnDayCleared);
        PlayerDeathEvent!.AddEventListener(OnPlayerDeath);
    }

    /// <summary>Each time it is disabled: stops hearing them; a win already under way still checks the state.</summary>
    protected override void OnDisabled()
    {
        DayClearedEvent!.RemoveEventListener(OnDayCleared);
        PlayerDeathEvent!.RemoveEventListener(OnPlayerDeath);
    }

    private void OnDayCleared(Day day) => Sequence.Run(() => EndIfPlaying(GameToWinGameTransition!), WinDelay);

    private void OnPlayerDeath() => EndIfPlaying(GameToLooseGameTransition!);

    private void EndIfPlaying(GameStateTransition transition)
    {
        var flow = GameFlow!;
        if (ReferenceEquals(flow.CurrentState, GameState)) flow.NextState(transition);
    }
}
