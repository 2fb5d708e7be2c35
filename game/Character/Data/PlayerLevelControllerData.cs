using Engine;
using Utils;

namespace Zabit.Character.Data;

/// <summary>The player's life table: the price of each player level and the maximum hit points it gives.</summary>
public class PlayerLevelControllerData : DataAsset
{
    public PlayerUpgradeDataList lifeUpgradeDataList = new();

    /// <summary>Price and maximum hit points per player level; entry 0 is the starting level.</summary>
    public class PlayerUpgradeDataList : UpgradableData<int, int>
    {
    }
}
