/*
 * Adapts the same generic tower base to the slowing kind by handing it the data, the weapon, and a
 * level's damage and fire rate; the slowing itself is not done here.
 */
using Engine;
using Zabit.Building.Data;
using Zabit.Upgrades;
using Zabit.Weapons;

namespace Zabit.Building;

/// <summary>A tower whose shells leave zones that slow the enemies inside; its levels' duration is not applied.</summary>
public class SpeedReducerTowerEntityBehavior : ATowerEntityBehavior<WeaponSpeedReducerUpgradeData>
{
    [field: Authored("_towerEntityData"), Required] public TowerSpeedReducerEntityData? TowerEntityData { get; set; }
    [field: Authored("_projectileWeaponController"), Required] public AoeProjectileWeaponController? ProjectileWeaponController { get; set; }

    /// <summary>
    /// Compiles only while the field's data class derives from ATowerEntityData with the same
    /// upgrade type as this tower's base.
    /// </summary>
    protected override ATowerEntityData<WeaponSpeedReducerUpgradeData> TowerData => TowerEntityData!;

    protected override AWeaponController Weapon => ProjectileWeaponController!;

    protected override WeaponStat<int> DamageOf(WeaponSpeedReducerUpgradeData stats) => stats.damage;

    protected override WeaponStat<float> FireRateOf(WeaponSpeedReducerUpgradeData stats) => stats.fireRate;
}
