using Utils;

namespace Zabit.Building.Data;

/// <summary>A tower kind's data with its level table of per-level stats <typeparamref name="T"/>.</summary>
public abstract class ATowerEntityData<T> : TowerEntityDataGeneric
{
    /// <summary>Price and stats per level; one table serves every tower of the kind, each at its own level.</summary>
    public TowerUpgradeDataList upgradeDataList = new();

    /// <summary>Price and stats per tower level; one table serves every tower of the kind, each at its own level.</summary>
    public class TowerUpgradeDataList : UpgradableData<int, T>
    {
    }
}
