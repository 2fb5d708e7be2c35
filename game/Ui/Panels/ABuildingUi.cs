using Zabit.Building;
using ZizuvIdovivOvurIdevuvide.Runtime.Ui;

/// <summary>A building's panel: its opener displays it and hands it the building whose zone the player stepped into.</summary>
public abstract class ABuildingUi : UiPanel
{
    /// <summary>Fills the panel for <paramref name="buildingEntityBehavior"/>.</summary>
    public abstract void SetBuilding(BuildingEntityBehavior buildingEntityBehavior);
}
