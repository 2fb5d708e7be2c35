using Engine;
using Zabit.Building;
using Zabit.Building.Event;

namespace Zabit.Ui;

/// <summary>Opens the tower panel on the tower whose zone the player stepped into.</summary>
public class TowersUiController : Behaviour
{
    [field: Authored("_towerUi"), Required] public TowerUi? TowerUi { get; set; }
    [field: Authored("_towerDisplayInteractionEvent"), Required] public TowerDisplayInteractionEvent? TowerDisplayInteractionEvent { get; set; }

    /// <summary>Its first frame (group 0): the panel starts closed.</summary>
    protected override void OnFirstFrame() => TowerUi!.Hide(false);

    /// <summary>Each time it is enabled: hears the towers' zones.</summary>
    protected override void OnEnabled() => TowerDisplayInteractionEvent!.AddEventListener(Open);

    /// <summary>Each time it is disabled, and before destruction.</summary>
    protected override void OnDisabled() => TowerDisplayInteractionEvent!.RemoveEventListener(Open);

    private void Open(ATowerEntityBehavior tower)
    {
        TowerUi!.Display(true);
        TowerUi.SetTower(tower);
    }
}
