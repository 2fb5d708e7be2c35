using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>Owns a single-target tower's <see cref="HomingProjectileWeapon"/>; plays its shot effects at every attack.</summary>
public class HomingProjectileWeaponController : AWeaponController
{
    [field: Authored("_projectileWeaponData"), Required] public HomingProjectileWeaponData? ProjectileWeaponData { get; set; }
    /// <summary>Played at the start of every attack.</summary>
    [field: Authored("_shootEffects")] public EffectsList? ShootEffects { get; set; }
    /// <summary>The tower's health: the shooter, and the host of its attacks.</summary>
    [field: Authored("_holder"), Required] public Health? Holder { get; set; }
    /// <summary>Where projectiles leave.</summary>
    [field: Authored("_projectilesSpawnPoint"), Required] public Transform? ProjectilesSpawnPoint { get; set; }

    /// <summary>The weapon, made when the controller is created.</summary>
    public HomingProjectileWeapon? ProjectileWeapon { get; private set; }

    public Health? CurrentTargetHealth { get; private set; }

    /// <summary>When created (group 0): makes the weapon and joins its attacks.</summary>
    protected override void OnCreated()
    {
        ProjectileWeapon = new HomingProjectileWeapon(ProjectileWeaponData!, Holder!);
        ProjectileWeapon.Init(ProjectilesSpawnPoint!);
        ProjectileWeapon.shootEvent += PlayShootEffects;
    }

    /// <summary>When destroyed: leaves the weapon's attacks.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.shootEvent -= PlayShootEffects;
    }

    public override void SetTarget(Health? targetHealth)
    {
        CurrentTargetHealth = targetHealth;
        Weapon.SetTarget(targetHealth);
    }

    /// <summary>The attack event, then the weapon's attack from the spawn point along its forward axis.</summary>
    public override void Attack()
    {
        base.Attack();
        var spawn = ProjectilesSpawnPoint!;
        Weapon.Attack(spawn.Position, spawn.Forward);
    }

    public override void SetDamage(int damage) => Weapon.Damage = damage;

    public override void SetFireRate(float fireRate) => Weapon.FireRate = fireRate;

    private HomingProjectileWeapon Weapon =>
        ProjectileWeapon ?? throw new InvalidOperationException($"HomingProjectileWeaponController {Name} => its weapon is made when it is created");

    private void PlayShootEffects(HomingProjectileWeapon weapon) => ShootEffects?.Trigger();
}
