using Engine;
using Zabit.Building.Event;

namespace Zabit.Building;

/// <summary>A tower's zone: the player stepping in announces the tower, whose panel then opens.</summary>
public class TowerInteractionZone : BuildingInteractionZone
{
    [field: Authored("_towerEntityBehavior")] public ATowerEntityBehavior? TowerEntityBehavior { get; set; }
    [field: Authored("_towerDisplayInteractionEvent")] public TowerDisplayInteractionEvent? TowerDisplayInteractionEvent { get; set; }

    public override void DisplayUi()
    {
        TowerEntityBehavior = FindBuilding(TowerEntityBehavior);
        if (TowerEntityBehavior is not null) TowerDisplayInteractionEvent?.Trigger(TowerEntityBehavior);
    }
}
