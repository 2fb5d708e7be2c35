using Engine;
using Quillo.RerirAD.Pool;
using Quillo.Services.DevTools;
using QuilloHealth;

namespace Zabit.Projectiles;

/// <summary>An area projectile that, where it lands, shows its area effect and damages every living opponent in its area.</summary>
public class DamageAoeProjectile : AAoeProjectile
{
    /// <summary>Opponents one impact can damage.</summary>
    public const int MaxVictims = 400;

    /// <summary>A pooled effect shown over the area, scaled to its size.</summary>
    [field: Authored("_adaptiveAoeFx")] public PoolableObject? AdaptiveAoeFx { get; set; }
    /// <summary>Scaled seconds the area effect is shown.</summary>
    [field: Authored("_adaptiveAoeFxDuration")] public float AdaptiveAoeFxDuration { get; set; } = 1.3f;

    // PERF: reused by every impact, so an impact's search allocates nothing.
    private readonly Health[] _insideRadius = new Health[MaxVictims];

    /// <summary>The area effect, then the damage: each living opponent in the area, and the target when it stands in it.</summary>
    protected override void ImpactEffect()
    {
        ShowAreaEffect();
        var position = Transform.Position;
        var count = TeamsRuntimeSet!.GetOpponentsHealthInsideRadius(_fromTeamData!, _aoeSizeSqr, position, _insideRadius);
        var targetHit = false;
        for (var i = 0; i < count; i++)
        {
            var victim = _insideRadius[i];
            if (!EngineObject.IsAlive(victim)) continue;
            victim.DecrementHp(_damage, _from, _direction);
            if (victim == _target) targetHit = true;
        }
        // The target can be in the area without being found there (its team entity and health stand apart).
        if (!targetHit && EngineObject.IsAlive(_target) && (_target!.Transform.Position - position).SqrMagnitude <= _aoeSizeSqr)
            _target.DecrementHp(_damage, _from, _direction);
        _aoeProjectileWeaponData = null;
    }

    private void ShowAreaEffect()
    {
        if (AdaptiveAoeFx == null) return;
        var fx = ObjectsPool.Instance?.GetAvailable(AdaptiveAoeFx, true, -1);
        if (fx == null) return;
        fx.Transform.Position = _endPos;
        fx.Transform.LocalScale = Vector3.One * _aoeSize;
        PooledFxReturn.After(fx, AdaptiveAoeFxDuration);
    }
}
