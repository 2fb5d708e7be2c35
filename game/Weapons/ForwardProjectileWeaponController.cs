using Engine;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>
/// Owns the player's <see cref="ForwardProjectileWeapon"/> and fires it straight ahead of its spawn transform; plays
/// its shot effects after every salvo. The target it is given is only kept: the weapon does not aim.
/// </summary>
public class ForwardProjectileWeaponController : AWeaponController
{
    [field: Authored("_projectileWeaponData"), Required] public ForwardProjectileWeaponData? ProjectileWeaponData { get; set; }
    /// <summary>Played after every salvo.</summary>
    [field: Authored("_shootEffects")] public EffectsList? ShootEffects { get; set; }
    /// <summary>The shooter's health: the shooter, and the host of its attacks.</summary>
    [field: Authored("_holder"), Required] public Health? Holder { get; set; }
    /// <summary>Where projectiles leave, along its forward axis.</summary>
    [field: Authored("_projectilesSpawnTransform"), Required] public Transform? ProjectilesSpawnTransform { get; set; }

    /// <summary>The weapon, made when the controller is created.</summary>
    public ForwardProjectileWeapon? ProjectileWeapon { get; private set; }

    public Health? CurrentTarget { get; private set; }

    /// <summary>When created (group 0): makes the weapon and joins its salvos.</summary>
    protected override void OnCreated()
    {
        ProjectileWeapon = new ForwardProjectileWeapon(ProjectileWeaponData!, Holder!);
        ProjectileWeapon.Init();
        ProjectileWeapon.shootEvent += PlayShootEffects;
    }

    /// <summary>When destroyed: leaves the weapon's salvos.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.shootEvent -= PlayShootEffects;
    }

    public override void SetTarget(Health? targetHealth) => CurrentTarget = targetHealth;

    /// <summary>The attack event, then the weapon's attack from the spawn transform along its forward axis.</summary>
    public override void Attack()
    {
        base.Attack();
        var spawn = ProjectilesSpawnTransform!;
        Weapon.Attack(spawn.Position, spawn.Forward);
    }

    public override void SetDamage(int damage) => Weapon.Damage = damage;

    public override void SetFireRate(float fireRate) => Weapon.FireRate = fireRate;

    private ForwardProjectileWeapon Weapon =>
        ProjectileWeapon ?? throw new InvalidOperationException($"ForwardProjectileWeaponController {Name} => its weapon is made when it is created");

    private void PlayShootEffects(ForwardProjectileWeapon weapon) => ShootEffects?.Trigger();
}
