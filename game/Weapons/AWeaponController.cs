using Engine;
using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>
/// The base of the game's weapon controllers: what an automatic attacker aims its weapon at and when it attacks, and
/// what towers and the player's weapon levels tune. The weapon itself decides whether an attack fires anything.
/// </summary>
public abstract class AWeaponController : Behaviour
{
    [field: Authored("_weaponAttackEvent")] public WeaponAttackEvent? WeaponAttackEvent { get; set; }

    /// <summary>The health the weapon shoots at; none for no target.</summary>
    public abstract void SetTarget(Health? targetHealth);

    /// <summary>Raises <see cref="WeaponAttackEvent"/>; every override calls this first, then asks its weapon to attack.</summary>
    public virtual void Attack() => WeaponAttackEvent?.Trigger(this);

    /// <summary>Hit points each projectile takes from now on.</summary>
    public abstract void SetDamage(int damage);

    /// <summary>Attacks per second from now on.</summary>
    public abstract void SetFireRate(float fireRate);
}
