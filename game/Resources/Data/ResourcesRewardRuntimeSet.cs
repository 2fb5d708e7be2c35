using CrowdSystem.Runtime.Crowd.Data;
using Zabit.Resources.Behaviour;

namespace Zabit.Resources.Data;

/// <summary>The pickups lying in the world: thrown and not yet pulled in.</summary>
public class ResourcesRewardRuntimeSet : GenericRuntimeSet<ResourceReward>
{
}
