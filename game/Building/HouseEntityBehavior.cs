using Zabit.Building;

namespace Zabit;

/// <summary>The house, where the player buys level-ups; never recorded, so its id stays -1.</summary>
public class HouseEntityBehavior : BuildingEntityBehavior
{
}
