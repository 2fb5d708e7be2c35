using Events;
using QuilloHealth.Entity;
using Zabit.Resources.Behaviour;

namespace Zabit.Resources;

/// <summary>Raised when a pickup arrives at its collector: the collector and the pickup.</summary>
public class ResourceRewardCollectedEvent : GameEvent<EntityBehavior, ResourceReward>
{
}
