namespace Zabit.Building.Event;

/// <summary>Raised with the armory when the player steps into its interaction zone.</summary>
public class ArmoryDisplayInteractionEvent : BuildingDisplayInteractionEvent<ArmoryEntityBehavior>
{
}
