using Engine;
using QuilloBallistic;
using Weapon.Events;

namespace Weapon.Behaviour;

/// <summary>
/// Manual shooting: the kit weapon controller shoots at every shoot request, and once every frame while the space key
/// is held. Whether a projectile leaves at a call is the weapon's affair.
/// </summary>
public class ProjecitleWeaponInputController : Engine.Behaviour
{
    /// <summary>The key held to shoot.</summary>
    public const KeyCode ShootKey = KeyCode.Space;

    [field: Authored("_weaponInputShootEvent"), Required] public ProjectileWeaponInputShootEvent? WeaponInputShootEvent { get; set; }
    [field: Authored("_projectileWeaponController"), Required] public ProjectileWeaponController? ProjectileWeaponController { get; set; }

    /// <summary>When created (group 0): hears the shoot requests.</summary>
    protected override void OnCreated() => WeaponInputShootEvent!.AddEventListener(WeaponInputShootEventHandler);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed() => WeaponInputShootEvent?.RemoveEventListener(WeaponInputShootEventHandler);

    /// <summary>Each frame (group 0): a shot while the key is held, whether or not it was pressed this frame.</summary>
    protected override void OnFrame()
    {
        if (Input.GetKey(ShootKey)) ProjectileWeaponController!.Shoot();
    }

    private void WeaponInputShootEventHandler() => ProjectileWeaponController!.Shoot();
}
