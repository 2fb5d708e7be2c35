using Utils;
using Zabit.Upgrades;

namespace Weapon.Data;

/// <summary>The player weapon's table asset; its types are here, the asset's fields come with the player's weapon.</summary>
public class UpgradableWeaponData
{
    /// <summary>Price and weapon stats per weapon level.</summary>
    public class WeaponUpgradeDataList : UpgradableData<int, BasicWeaponUpgradeData>
    {
    }

    /// <summary>One level of the player's weapon: what its weapon controller is given.</summary>
    public class BasicWeaponUpgradeData : WeaponUpgradeData
    {
        public WeaponStat<float> fireRate = new();
        public WeaponStat<int> damage = new();
    }
}
