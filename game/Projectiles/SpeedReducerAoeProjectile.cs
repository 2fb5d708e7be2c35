using Engine;
using Quillo.RerirAD.Pool;

namespace Zabit.Projectiles;

/// <summary>An area projectile that leaves a slowing zone where it lands.</summary>
public class SpeedReducerAoeProjectile : AAoeProjectile
{
    /// <summary>The pooled zone left on the ground.</summary>
    [field: Authored("_speedReducerZone"), Required] public SpeedReducerZone? SpeedReducerZone { get; set; }

    /// <summary>A zone from the pool over the area, for the data's duration and slowing.</summary>
    protected override void ImpactEffect()
    {
        var zone = ObjectsPool.Instance?.GetAvailable(SpeedReducerZone!, true, -1) as SpeedReducerZone;
        if (zone != null && _aoeProjectileData is SpeedReducerAoeProjectileData data)
            zone.Init(_endPos, _fromTeamData!, _aoeSizeSqr, data.aoeDuration, data.speedReduceValue);
        _aoeProjectileWeaponData = null;
    }
}
