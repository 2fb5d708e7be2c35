using Engine;
using Quillo.RerirAD.Runtime.Effects;

namespace Zabit.Weapons;

/// <summary>Owns a single-target tower's <see cref="HomingProjectileWeapon"/>; plays its shot effects at every attack.</summary>
public class HomingProjectileWeaponController : ATargetedWeaponController<HomingProjectileWeapon, HomingProjectileWeaponData>
{
    /// <summary>Played at the start of every attack.</summary>
    [field: Authored("_shootEffects")] public EffectsList? ShootEffects { get; set; }

    /// <summary>Makes the weapon and joins its attacks.</summary>
    protected override HomingProjectileWeapon CreateWeapon()
    {
        var weapon = new HomingProjectileWeapon(ProjectileWeaponData!, Holder!);
        weapon.Init(ProjectilesSpawnPoint!);
        weapon.shootEvent += PlayShootEffects;
        return weapon;
    }

    /// <summary>When destroyed: leaves the weapon's attacks.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.shootEvent -= PlayShootEffects;
    }

    private void PlayShootEffects(HomingProjectileWeapon weapon) => ShootEffects?.Trigger();
}
