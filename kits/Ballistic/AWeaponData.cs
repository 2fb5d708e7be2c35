using Engine;

namespace QuilloBallistic;

/// <summary>Base of every weapon's designer data.</summary>
public abstract class AWeaponData : DataAsset
{
}
