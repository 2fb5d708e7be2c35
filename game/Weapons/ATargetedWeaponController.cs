using Engine;
using QuilloBallistic;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>
/// The base of a tower's weapon controller: it owns a salvo weapon of data <typeparamref name="TData"/>, made when it
/// is created, gives it its target and fires it from the spawn point along that point's forward axis.
/// </summary>
public abstract class ATargetedWeaponController<TWeapon, TData> : AWeaponController
    where TWeapon : SalvoWeapon<TData>, ITargetedWeapon
    where TData : AWeaponData
{
    [field: Authored("_projectileWeaponData"), Required] public TData? ProjectileWeaponData { get; set; }
    /// <summary>The tower's health: the shooter and the source of the damage, and the host of its attacks.</summary>
    [field: Authored("_holder"), Required] public Health? Holder { get; set; }
    /// <summary>Where projectiles leave.</summary>
    [field: Authored("_projectilesSpawnPoint"), Required] public Transform? ProjectilesSpawnPoint { get; set; }

    /// <summary>The weapon, made when the controller is created.</summary>
    public TWeapon? ProjectileWeapon { get; private set; }

    public Health? CurrentTargetHealth { get; private set; }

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

    /// <summary>When created (group 0): makes the weapon.</summary>
    protected override void OnCreated() => ProjectileWeapon = CreateWeapon();

    /// <summary>The weapon, initialised and joined, from the authored data, holder and spawn point.</summary>
    protected abstract TWeapon CreateWeapon();

    private TWeapon Weapon =>
        ProjectileWeapon ?? throw new InvalidOperationException($"{GetType().Name} {Name} => its weapon is made when it is created");
}
