using Engine;
using QuilloBallistic;
using QuilloHealth;

namespace Zabit.Projectiles;

/// <summary>What the game's damaging triggers pass through, and whose health a contact reaches.</summary>
internal static class ContactRules
{
    /// <summary>
    /// A collider on a layer of <paramref name="nonCollisioningMask"/>, a disabled one, or the weapon kit's projectile
    /// is passed through.
    /// </summary>
    public static bool PassesThrough(Collider other, LayerMask nonCollisioningMask) =>
        (nonCollisioningMask.Value & (1 << other.Layer)) != 0 || !other.Enabled || other.GetComponent<Projectile>() != null;

    /// <summary>The health on the collider's object or its children, else in its parents; none when there is none.</summary>
    public static Health? HealthOf(Collider other) => other.GetComponentInChildren<Health>() ?? other.GetComponentInParent<Health>();
}
