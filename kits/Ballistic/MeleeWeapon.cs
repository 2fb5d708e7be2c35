using Engine;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>A weapon kind the kit declares and does not build: it can never attack.</summary>
public class MeleeWeapon : AWeapon<MeleeWeaponData>
{
    public MeleeWeapon(MeleeWeaponData weaponData, Health holder)
        : base(weaponData, holder)
    {
    }

    public override bool CanAttack => false;

    public override void Attack(Vector3 position, Vector3 direction) => throw new NotImplementedException("MeleeWeapon.Attack is not implemented.");
}
