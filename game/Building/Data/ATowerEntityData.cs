using Utils;

namespace Zabit.Building.Data;

/// <summary>A tower kind's data with its level table; the table's type is here, the asset's fields come with the towers.</summary>
public abstract class ATowerEntityData<T>
{
    /// <summary>Price and stats per tower level; one table serves every tower of the kind, each at its own level.</summary>
    public class TowerUpgradeDataList : UpgradableData<int, T>
    {
    }
}
