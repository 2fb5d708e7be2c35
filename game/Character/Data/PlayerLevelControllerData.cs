using Utils;

namespace Zabit.Character.Data;

/// <summary>The player's life table asset; the table's type is here, the asset's fields come with the player's level.</summary>
public class PlayerLevelControllerData
{
    /// <summary>Price and maximum hit points per player level.</summary>
    public class PlayerUpgradeDataList : UpgradableData<int, int>
    {
    }
}
