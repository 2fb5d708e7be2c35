using Zabit.Upgrades;

namespace Zabit.Building.Data;

/// <summary>The data of a tower that attacks: its levels give damage and fire rate.</summary>
public class TowerAttackerEntityData : ATowerEntityData<WeaponAttackerUpgradeData>
{
}
