using Engine;
using Quillo.CharacterMoverTopview;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

namespace Zabit;

/// <summary>
/// Takes the stick from the player while chosen panels are shown and in the win and lose states: the mover stops and
/// the on-screen stick hides, until a listed panel hides or either state is left. It keeps no count: the latest of
/// these moments decides.
/// </summary>
public class StickToggler : Behaviour
{
    [field: Authored("_moveStickUi"), Required] public SceneObject? MoveStickUi { get; set; }
    [field: Authored("_characterMover"), Required] public CharacterMover? CharacterMover { get; set; }
    [field: Authored("_uiPanels")] public List<UiPanel> UiPanels { get; set; } = new();
    [field: Authored("_winState"), Required] public GameState? WinState { get; set; }
    [field: Authored("_looseState"), Required] public GameState? LooseState { get; set; }

    /// <summary>Each time it is enabled: joins the panels' shows and hides and the two states' starts and quits.</summary>
    protected override void OnEnabled()
    {
        foreach (var panel in UiPanels)
        {
            if (!IsAlive(panel)) continue;
            panel.OnDisplayed += DisableStick;
            panel.OnHidden += EnableStick;
        }
        WinState!.OnStart += DisableStick;
        LooseState!.OnStart += DisableStick;
        WinState.OnQuit += EnableStick;
        LooseState.OnQuit += EnableStick;
    }

    /// <summary>Each time it is disabled, and before destruction: leaves them all.</summary>
    protected override void OnDisabled()
    {
        foreach (var panel in UiPanels)
        {
            if (!IsAlive(panel)) continue;
            panel.OnDisplayed -= DisableStick;
            panel.OnHidden -= EnableStick;
        }
        WinState!.OnStart -= DisableStick;
        LooseState!.OnStart -= DisableStick;
        WinState.OnQuit -= EnableStick;
        LooseState.OnQuit -= EnableStick;
    }

    /// <summary>The mover stops moving the character and the stick's UI goes.</summary>
    public void DisableStick()
    {
        if (IsAlive(CharacterMover)) CharacterMover!.Enabled = false;
        if (IsAlive(MoveStickUi)) MoveStickUi!.SetActive(false);
    }

    /// <summary>The mover moves the character again and the stick's UI comes back.</summary>
    public void EnableStick()
    {
        if (IsAlive(CharacterMover)) CharacterMover!.Enabled = true;
        if (IsAlive(MoveStickUi)) MoveStickUi!.SetActive(true);
    }
}
