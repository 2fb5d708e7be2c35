using Engine;
using Weapon.Data;
using Zabit.Ui;
using Zabit.Upgrades;
using Zabit.Weapons;

/// <summary>The player's forward-projectile weapon with levels: each level sets the weapon's damage and fire rate from its table.</summary>
public class ForwardProjectileUpgradableWeapon : AUpgradableWeapon
{
    [field: Authored("_upgradableWeaponData"), Required] public UpgradableWeaponData? UpgradableWeaponData { get; set; }
    [field: Authored("_projectileWeaponController"), Required] public ForwardProjectileWeaponController? ProjectileWeaponController { get; set; }

    public UpgradableWeaponData.WeaponUpgradeDataList.UpgradeLevel CurrentUpgradeData => Table.GetUpgrade(this);

    public UpgradableWeaponData.WeaponUpgradeDataList.UpgradeLevel NextUpgradeData => Table.GetNextUpgrade(this);

    private UpgradableWeaponData.WeaponUpgradeDataList Table => UpgradableWeaponData!.upgradeDataList;

    /// <summary>Joins the weapon table at level 0.</summary>
    public override void Init() => Table.Register(this, 0);

    /// <summary>The table's level follows (at most its last entry), then the weapon takes that entry's damage and fire rate.</summary>
    public override void OnSetLevel()
    {
        Table.SetLevel(this, Level);
        var stats = CurrentUpgradeData.value;
        ProjectileWeaponController!.SetDamage(stats.damage.value);
        ProjectileWeaponController.SetFireRate(stats.fireRate.value);
    }

    public override bool IsMaxLevel() => Table.IsMaxlevel(this);

    public override int GetUpgradePrice() => NextUpgradeData.price;

    /// <summary>Two rows, damage then fire rate; the next values read "MAX" at the last level.</summary>
    public override List<UpgradeStatUiData> GetUpgradeStatUiDataList()
    {
        var current = CurrentUpgradeData.value;
        var next = NextUpgradeData.value;
        return WeaponStatRows.DamageAndFireRate(current.damage, next.damage, current.fireRate, next.fireRate, IsMaxLevel());
    }
}
