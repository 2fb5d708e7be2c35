namespace Zabit.Building.Event;

/// <summary>Raised with a tower when the player steps into its interaction zone.</summary>
public class TowerDisplayInteractionEvent : BuildingDisplayInteractionEvent<ATowerEntityBehavior>
{
}
