using Zabit.Upgrades;

namespace Zabit.Building.Data;

/// <summary>The data of the slowing tower: its levels give damage, fire rate and a duration.</summary>
public class TowerSpeedReducerEntityData : ATowerEntityData<WeaponSpeedReducerUpgradeData>
{
}
