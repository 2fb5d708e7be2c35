using Engine;
using Zabit;
using Zabit.Building;
using Zabit.Building.Event;

/// <summary>The house's zone: the player stepping in announces the house, whose panel then opens.</summary>
public class HouseInteractionZone : BuildingInteractionZone
{
    // Named as a tower's in authored content, though it holds the house.
    [field: Authored("_towerEntityBehavior")] public HouseEntityBehavior? HouseEntityBehavior { get; set; }
    [field: Authored("_towerDisplayInteractionEvent")] public HouseDisplayInteractionEvent? HouseDisplayInteractionEvent { get; set; }

    public override void DisplayUi()
    {
        HouseEntityBehavior = FindBuilding(HouseEntityBehavior);
        if (HouseEntityBehavior is not null) HouseDisplayInteractionEvent?.Trigger(HouseEntityBehavior);
    }
}
