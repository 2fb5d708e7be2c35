using Engine;
using Utils;
using Zabit.Upgrades;

namespace Weapon.Data;

/// <summary>The player weapon's table: the price of each weapon level and the stats it gives.</summary>
public class UpgradableWeaponData : DataAsset
{
    public WeaponUpgradeDataList upgradeDataList = new();

    /// <summary>Price and weapon stats per weapon level; entry 0 is the starting level.</summary>
    public class WeaponUpgradeDataList : UpgradableData<int, BasicWeaponUpgradeData>
    {
    }

    /// <summary>One level of the player's weapon: what its weapon controller is given.</summary>
    public class BasicWeaponUpgradeData : WeaponUpgradeData
    {
        /// <summary>Attacks per second.</summary>
        public WeaponStat<float> fireRate = new();

        /// <summary>Hit points per projectile.</summary>
        public WeaponStat<int> damage = new();
    }
}
