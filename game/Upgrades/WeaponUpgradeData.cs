namespace Zabit.Upgrades;

/// <summary>Base of one level's weapon stats, the values of the weapon and tower level tables.</summary>
public class WeaponUpgradeData
{
}
