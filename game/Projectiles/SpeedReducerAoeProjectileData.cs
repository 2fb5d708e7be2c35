namespace Zabit.Projectiles;

/// <summary>Designer data of a slowing tower's projectile: the zone it leaves where it lands.</summary>
public class SpeedReducerAoeProjectileData : AoeProjectileData
{
    /// <summary>Seconds the zone lasts.</summary>
    public float aoeDuration = 7f;

    /// <summary>Taken from the speed factor of every opponent inside the zone, and given back when it leaves.</summary>
    public float speedReduceValue = 0.5f;
}
