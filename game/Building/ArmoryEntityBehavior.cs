using Zabit.Building;

namespace Zabit;

/// <summary>The armory, where the player buys weapon levels; never recorded, so its id stays -1.</summary>
public class ArmoryEntityBehavior : BuildingEntityBehavior
{
}
