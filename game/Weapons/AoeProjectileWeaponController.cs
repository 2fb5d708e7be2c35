using Engine;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>Owns an area-damage or slowing tower's <see cref="AoeProjectileWeapon"/> and tells when it starts an attack.</summary>
public class AoeProjectileWeaponController : AWeaponController
{
    [field: Authored("_projectileWeaponData"), Required] public AoeProjectileWeaponData? ProjectileWeaponData { get; set; }
    /// <summary>The tower's health: the source of the damage, and the host of its attacks.</summary>
    [field: Authored("_holder"), Required] public Health? Holder { get; set; }
    /// <summary>Where projectiles leave.</summary>
    [field: Authored("_projectilesSpawnPoint"), Required] public Transform? ProjectilesSpawnPoint { get; set; }

    /// <summary>The weapon, made when the controller is created.</summary>
    public AoeProjectileWeapon? ProjectileWeapon { get; private set; }

    public Health? CurrentTargetHealth { get; private set; }

    /// <summary>Raised when its weapon starts an attack.</summary>
    public event Action? OnStartAttack;

    /// <summary>When created (group 0): makes the weapon and relays its attack starts.</summary>
    protected override void OnCreated()
    {
        ProjectileWeapon = new AoeProjectileWeapon(ProjectileWeaponData!, Holder!);
        ProjectileWeapon.Init(Holder!, ProjectilesSpawnPoint!);
        ProjectileWeapon.OnStartAttack += RaiseStartAttack;
    }

    /// <summary>When destroyed: leaves the weapon's attack starts.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.OnStartAttack -= RaiseStartAttack;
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

    private AoeProjectileWeapon Weapon =>
        ProjectileWeapon ?? throw new InvalidOperationException($"AoeProjectileWeaponController {Name} => its weapon is made when it is created");

    private void RaiseStartAttack() => OnStartAttack?.Invoke();
}
