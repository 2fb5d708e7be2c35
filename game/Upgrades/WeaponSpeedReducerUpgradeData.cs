namespace Zabit.Upgrades;

/// <summary>One level of the slowing tower; its duration is neither given to the weapon nor shown.</summary>
public class WeaponSpeedReducerUpgradeData : WeaponUpgradeData
{
    public WeaponStat<float> fireRate = new();
    public WeaponStat<int> damage = new();
    public WeaponStat<float> duration = new();
}
