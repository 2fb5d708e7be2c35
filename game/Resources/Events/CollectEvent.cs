using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;
using Zabit.Resources.Data;

namespace Zabit.Resources;

/// <summary>Raised for a collector each time it adds a pickup to the inventory: the resource and the amount added.</summary>
public class CollectEvent : SharedGameEvent<EntityBehavior, ResourceRewardData, int>
{
}
