namespace Zabit.Upgrades;

/// <summary>One level of a tower that attacks: what its weapon is given.</summary>
public class WeaponAttackerUpgradeData : WeaponUpgradeData
{
    public WeaponStat<float> fireRate = new();
    public WeaponStat<int> damage = new();
}
