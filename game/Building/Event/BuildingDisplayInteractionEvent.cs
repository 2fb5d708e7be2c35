using Events;

namespace Zabit.Building.Event;

/// <summary>Raised with a building of kind <typeparamref name="T"/> when the player steps into its interaction zone.</summary>
public class BuildingDisplayInteractionEvent<T> : GameEvent<T>
    where T : BuildingEntityBehavior
{
}
