using System.Globalization;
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
        var max = IsMaxLevel();
        return
        [
            Row(current.damage.towerStatData, current.damage.value.ToString(CultureInfo.InvariantCulture), next.damage.value.ToString(CultureInfo.InvariantCulture), max),
            // The fire rate is a number the player reads, in the device's own format.
            Row(current.fireRate.towerStatData, current.fireRate.value.ToString(CultureInfo.CurrentCulture), next.fireRate.value.ToString(CultureInfo.CurrentCulture), max),
        ];
    }

    private static UpgradeStatUiData Row(TowerStatData? display, string currentValue, string nextValue, bool max) => new()
    {
        name = display?.characName ?? string.Empty,
        icon = display?.icon,
        color = display?.color ?? Color.White,
        currentValue = currentValue,
        nextValue = max ? UpgradeStatUiData.MAX : nextValue,
    };
}
