using Quillo.Health.Data.GameEvents;
using QuilloHealth.Entity;
using Zabit.Resources.Behaviour;

namespace Zabit.Builder;

/// <summary>A per-spender event about one visual pickup; the spender holds it but nothing raises it.</summary>
public class ResourcesSpenderUpdateEvent : SharedGameEvent<EntityBehavior, ResourceReward>
{
}
