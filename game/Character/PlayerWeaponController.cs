using Engine;
using Player.Events;
using Zabit.Weapons;

namespace Zabit.Character;

/// <summary>Turns the attacks of the player's own weapon controller, and of no other, into the player-attack event.</summary>
public class PlayerWeaponController : Behaviour
{
    [field: Authored("_weaponAttackEvent"), Required] public WeaponAttackEvent? WeaponAttackEvent { get; set; }
    [field: Authored("_playerAttackEvent"), Required] public PlayerAttackEvent? PlayerAttackEvent { get; set; }
    [field: Authored("_weaponController"), Required] public AWeaponController? WeaponController { get; set; }

    /// <summary>When created (group 0): hears every weapon controller's attacks.</summary>
    protected override void OnCreated() => WeaponAttackEvent!.AddEventListener(WeaponAttackEventHandler);

    /// <summary>When destroyed: stops hearing them.</summary>
    protected override void OnDestroyed() => WeaponAttackEvent?.RemoveEventListener(WeaponAttackEventHandler);

    // The same component, not merely one of the same entity.
    private void WeaponAttackEventHandler(AWeaponController weaponController)
    {
        if (ReferenceEquals(weaponController, WeaponController)) PlayerAttackEvent!.Trigger();
    }
}
