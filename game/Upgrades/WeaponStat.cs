namespace Zabit.Upgrades;

/// <summary>One stat of a level: its value and how panels show it.</summary>
public class WeaponStat<T>
{
    public TowerStatData? towerStatData;
    public T value = default!;
}
