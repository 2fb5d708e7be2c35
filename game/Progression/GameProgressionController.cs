using Engine;
using Profile.Data;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Zabit.Progression;

/// <summary>
/// Advances the reached day at each start of the win state and announces it. Saves the game when the day is won, at
/// each start of the home state, when it is disabled, when the application quits and when it loses focus, so that a
/// won day is kept even when the game is killed before the next focus loss.
/// </summary>
public class GameProgressionController : Behaviour
{
    [field: Authored("_winState"), Required] public GameState? WinState { get; set; }
    [field: Authored("_modifyCurrentDayEvent")] public ModifyCurrentDayEvent? ModifyCurrentDayEvent { get; set; }
    [field: Authored("_playerDataSave"), Required] public PlayerDataSave? PlayerDataSave { get; set; }
    /// <summary>When set, each start of this state saves: a day lost or won ends there.</summary>
    [field: Authored("_homeState")] public GameState? HomeState { get; set; }

    /// <summary>Each time it is enabled: joins the win (and home) state's start.</summary>
    protected override void OnEnabled()
    {
        WinState!.OnStart += OnWinStart;
        if (HomeState != null) HomeState.OnStart += Save;
    }

    /// <summary>Each time it is disabled: leaves the states' callbacks, then saves.</summary>
    protected override void OnDisabled()
    {
        WinState!.OnStart -= OnWinStart;
        if (HomeState != null) HomeState.OnStart -= Save;
        Save();
    }

    protected override void OnQuitting() => Save();

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) Save();
    }

    /// <summary>The reached day of the profile in memory goes up by one, then is announced.</summary>
    public void IncrementDay()
    {
        PlayerDataSave!.CurrentDataSave.dayReach++;
        AfterSetCurrentDay();
    }

    /// <summary>Raises the day event with the reached day, when one is set.</summary>
    public void AfterSetCurrentDay() => ModifyCurrentDayEvent?.Trigger(PlayerDataSave!.CurrentDataSave.dayReach);

    private void OnWinStart()
    {
        IncrementDay();
        Save();
    }

    // Every save writes all of the game's records together (see SavedRecordStore).
    private void Save() => PlayerDataSave!.Save();
}
