using Engine;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>
/// Base of every weapon: its data and the health of the entity that carries it. The holder is also the component
/// that hosts the weapon's routines, so they stop when the holder's object is deactivated.
/// </summary>
public abstract class AWeapon<TData> where TData : AWeaponData
{
    protected readonly TData _weaponData;
    protected readonly Health _holder;

    protected AWeapon(TData weaponData, Health holder)
    {
        ArgumentNullException.ThrowIfNull(weaponData);
        ArgumentNullException.ThrowIfNull(holder);
        _weaponData = weaponData;
        _holder = holder;
    }

    /// <summary>Whether <see cref="Attack"/> would start an attack now.</summary>
    public abstract bool CanAttack { get; }

    /// <summary>Attacks from a world position along a world direction.</summary>
    public abstract void Attack(Vector3 position, Vector3 direction);
}
