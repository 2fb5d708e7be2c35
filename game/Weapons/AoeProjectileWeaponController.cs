namespace Zabit.Weapons;

/// <summary>Owns an area-damage or slowing tower's <see cref="AoeProjectileWeapon"/> and tells when it starts an attack.</summary>
public class AoeProjectileWeaponController : ATargetedWeaponController<AoeProjectileWeapon, AoeProjectileWeaponData>
{
    /// <summary>Raised when its weapon starts an attack.</summary>
    public event Action? OnStartAttack;

    /// <summary>Makes the weapon and relays its attack starts.</summary>
    protected override AoeProjectileWeapon CreateWeapon()
    {
        var weapon = new AoeProjectileWeapon(ProjectileWeaponData!, Holder!);
        weapon.Init(Holder!, ProjectilesSpawnPoint!);
        weapon.OnStartAttack += RaiseStartAttack;
        return weapon;
    }

    /// <summary>When destroyed: leaves the weapon's attack starts.</summary>
    protected override void OnDestroyed()
    {
        if (ProjectileWeapon != null) ProjectileWeapon.OnStartAttack -= RaiseStartAttack;
    }

    private void RaiseStartAttack() => OnStartAttack?.Invoke();
}
