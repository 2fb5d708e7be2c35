using Engine;
using Zabit.Building.Event;

namespace Zabit.Ui;

/// <summary>Opens the house panel when the player steps into the house's zone.</summary>
public class HouseUiController : Behaviour
{
    [field: Authored("_houseUi"), Required] public HouseUi? HouseUi { get; set; }
    [field: Authored("_houseDisplayInteractionEvent"), Required] public HouseDisplayInteractionEvent? HouseDisplayInteractionEvent { get; set; }

    /// <summary>Its first frame (group 0): the panel starts closed.</summary>
    protected override void OnFirstFrame() => HouseUi!.Hide(false);

    /// <summary>Each time it is enabled: hears the house's zone.</summary>
    protected override void OnEnabled() => HouseDisplayInteractionEvent!.AddEventListener(Open);

    /// <summary>Each time it is disabled, and before destruction.</summary>
    protected override void OnDisabled() => HouseDisplayInteractionEvent!.RemoveEventListener(Open);

    private void Open(HouseEntityBehavior house)
    {
        if (house is not HouseEntityBehavior) return;
        HouseUi!.Display(true);
        HouseUi.SetBuilding(house);
    }
}
