using Events;

namespace Zabit.Weapons;

/// <summary>Raised at every attack call of any weapon controller, also while its weapon is busy and fires nothing.</summary>
public class WeaponAttackEvent : GameEvent<AWeaponController>
{
}
