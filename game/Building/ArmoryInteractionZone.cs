using Engine;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;

/// <summary>The armory's zone: the player stepping in announces the armory, whose panel then opens.</summary>
public class ArmoryInteractionZone : BuildingInteractionZone
{
    [field: Authored("_armoryEntityBehavior")] public ArmoryEntityBehavior? ArmoryEntityBehavior { get; set; }
    [field: Authored("_armoryDisplayInteractionEvent")] public ArmoryDisplayInteractionEvent? ArmoryDisplayInteractionEvent { get; set; }

    public override void DisplayUi()
    {
        ArmoryEntityBehavior = FindBuilding(ArmoryEntityBehavior);
        if (ArmoryEntityBehavior is not null) ArmoryDisplayInteractionEvent?.Trigger(ArmoryEntityBehavior);
    }
}
