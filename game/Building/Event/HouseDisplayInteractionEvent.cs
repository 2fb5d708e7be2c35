namespace Zabit.Building.Event;

/// <summary>Raised with the house when the player steps into its interaction zone.</summary>
public class HouseDisplayInteractionEvent : BuildingDisplayInteractionEvent<HouseEntityBehavior>
{
}
