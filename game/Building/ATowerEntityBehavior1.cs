using Engine;
using Quillo.RerirAD.Runtime.Effects;
using Zabit.Building.Data;
using Zabit.Ui;
using Zabit.Upgrades;
using Zabit.Weapons;

namespace Zabit.Building;

/// <summary>
/// A tower whose levels, of stats <typeparamref name="TStats"/>, give its projectile weapon damage and fire rate. The
/// kinds say where their data and weapon are and which stats are the damage and the fire rate.
/// </summary>
public abstract class ATowerEntityBehavior<TStats> : ATowerEntityBehavior where TStats : WeaponUpgradeData
{
    /// <summary>Played after each level-up.</summary>
    [field: Authored("_effectsList")] public EffectsList EffectsList { get; set; } = new();

    public ATowerEntityData<TStats>.TowerUpgradeDataList.UpgradeLevel CurrentUpgradeData => Table.GetUpgrade(this);

    public ATowerEntityData<TStats>.TowerUpgradeDataList.UpgradeLevel NextUpgradeData => Table.GetNextUpgrade(this);

    /// <summary>The kind's data.</summary>
    protected abstract ATowerEntityData<TStats> TowerData { get; }

    /// <summary>The weapon the levels tune.</summary>
    protected abstract AWeaponController Weapon { get; }

    private ATowerEntityData<TStats>.TowerUpgradeDataList Table => TowerData.upgradeDataList;

    public override void Init(int id, int level)
    {
        var data = TowerData;
        _typeId = data.typeId;
        _name = data.towerName;
        _description = data.description;
        // The set sorts by id as the tower joins, so the id comes first.
        _id = id;
        TowerEntityRuntimeSet!.Add(this);
        Table.Register(this, level);
        SetLevel(level, false);
    }

    /// <summary>The table's level follows (at most its last entry), then the weapon takes that entry's damage and fire rate.</summary>
    public override void OnSetLevel()
    {
        Table.SetLevel(this, Level);
        var stats = CurrentUpgradeData.value;
        Weapon.SetDamage(DamageOf(stats).value);
        Weapon.SetFireRate(FireRateOf(stats).value);
    }

    public override void OnLevelUp() => EffectsList?.Trigger();

    public override bool IsMaxLevel() => Table.IsMaxlevel(this);

    public override int GetUpgradePrice() => NextUpgradeData.price;

    public override float FastestFireRate
    {
        get
        {
            var fastest = 0f;
            foreach (var level in Table.upgradeLevels) fastest = Math.Max(fastest, FireRateOf(level.value).value);
            return fastest;
        }
    }

    /// <summary>Damage then fire rate; the next values read "MAX" at the last level.</summary>
    public override List<UpgradeStatUiData> GetUpgradeStatUiDataList()
    {
        var current = CurrentUpgradeData.value;
        var next = NextUpgradeData.value;
        return WeaponStatRows.DamageAndFireRate(DamageOf(current), DamageOf(next), FireRateOf(current), FireRateOf(next), IsMaxLevel());
    }

    /// <summary>The level's damage stat.</summary>
    protected abstract WeaponStat<int> DamageOf(TStats stats);

    /// <summary>The level's fire-rate stat, in attacks per second.</summary>
    protected abstract WeaponStat<float> FireRateOf(TStats stats);
}
