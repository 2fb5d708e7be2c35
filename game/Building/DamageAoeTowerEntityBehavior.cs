/*
 * Adapts the generic tower base to shells by handing it this kind's data, its weapon and the two
 * stats picked from a level's upgrade data; no level or firing logic is held here.
 */
using Engine;
using Zabit.Building.Data;
using Zabit.Upgrades;
using Zabit.Weapons;

namespace Zabit.Building;

/// <summary>A tower that throws shells that hurt every enemy where they land.</summary>
public class DamageAoeTowerEntityBehavior : ATowerEntityBehavior<WeaponAttackerUpgradeData>
{
    [field: Authored("_towerEntityData"), Required] public TowerAttackerEntityData? TowerEntityData { get; set; }
    [field: Authored("_projectileWeaponController"), Required] public AoeProjectileWeaponController? ProjectileWeaponController { get; set; }

    /// <summary>
    /// The ! checks nothing at run time, so an unset field reaches the caller as null.
    /// </summary>
    protected override ATowerEntityData<WeaponAttackerUpgradeData> TowerData => TowerEntityData!;

    protected override AWeaponController Weapon => ProjectileWeaponController!;

    protected override WeaponStat<int> DamageOf(WeaponAttackerUpgradeData stats) => stats.damage;

    protected override WeaponStat<float> FireRateOf(WeaponAttackerUpgradeData stats) => stats.fireRate;
}
