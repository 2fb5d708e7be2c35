using Engine;
using Zabit.Building.Event;

namespace Zabit.Ui;

/// <summary>Opens the armory panel when the player steps into the armory's zone.</summary>
public class ArmoryUiController : Behaviour
{
    [field: Authored("_armoryUi"), Required] public ArmoryUi? ArmoryUi { get; set; }
    [field: Authored("_armoryDisplayInteractionEvent"), Required] public ArmoryDisplayInteractionEvent? ArmoryDisplayInteractionEvent { get; set; }

    /// <summary>Its first frame (group 0): the panel starts closed.</summary>
    protected override void OnFirstFrame() => ArmoryUi!.Hide(false);

    /// <summary>Each time it is enabled: hears the armory's zone.</summary>
    protected override void OnEnabled() => ArmoryDisplayInteractionEvent!.AddEventListener(Open);

    /// <summary>Each time it is disabled, and before destruction.</summary>
    protected override void OnDisabled() => ArmoryDisplayInteractionEvent!.RemoveEventListener(Open);

    private void Open(ArmoryEntityBehavior armory)
    {
        if (armory is not ArmoryEntityBehavior) return;
        ArmoryUi!.Display(true);
        ArmoryUi.SetBuilding(armory);
    }
}
