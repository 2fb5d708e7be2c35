using QuilloHealth;

namespace Zabit.Weapons;

/// <summary>A weapon that shoots at the target it is given.</summary>
public interface ITargetedWeapon
{
    /// <summary>The health it shoots at; none for no target.</summary>
    void SetTarget(Health? targetHealth);
}
