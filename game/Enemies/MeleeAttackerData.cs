using Engine;

namespace Zabit.Enemies;

/// <summary>The numbers of a melee attack, one asset per kind of unit.</summary>
public class MeleeAttackerData : DataAsset
{
    /// <summary>Hit points taken per blow, before the day's stat multiplier.</summary>
    public int damage = 10;

    /// <summary>Blows per second at most.</summary>
    public float attackSpeed = 1f;

    /// <summary>Reach of a blow; the unit's state distances derive from this value itself, not its square.</summary>
    public float range = 4f;

    /// <summary>Full opening angle, in degrees, of the cone in which a blow lands.</summary>
    public int coneOfFight = 45;

    /// <summary>Seconds from the start of a blow to its damage.</summary>
    public float delayBeforeDamage = 0.5f;

    public float GetTimeBetweenAttack() => 1f / attackSpeed;
}
