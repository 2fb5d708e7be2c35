namespace QuilloBallistic;

/// <summary>The data of a <see cref="MeleeWeapon"/>; it has nothing to tune.</summary>
public class MeleeWeaponData : AWeaponData
{
}
