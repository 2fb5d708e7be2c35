using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>
/// A pooled shot that flies straight along its launch direction at its data's speed and ends at its range or, with no
/// range, after <see cref="MaxLifetime"/>; what it does on contact is its kind's. Its object needs a trigger collider.
/// It always ends through <see cref="DoDestroy"/>, which gives it back to the pool.
/// </summary>
public abstract class StraightProjectile : PoolableObject
{
    /// <summary>The <see cref="MaxLifetime"/> of a template that authors none.</summary>
    public const float DefaultMaxLifetime = 10f;

    /// <summary>Layers it passes through.</summary>
    public LayerMask nonCollisioningMask;

    /// <summary>Played when it ends.</summary>
    public EffectsList? hitEffects;

    /// <summary>Its trail, cleared at each launch.</summary>
    public TrailRenderer? trailRenderer;

    /// <summary>Seconds of flight after which a projectile with no range ends, so missed shots come back to the pool.</summary>
    [field: Authored("_maxLifetime")] public float MaxLifetime { get; set; } = DefaultMaxLifetime;

    private Vector3 _startPos;
    private float _maxDistanceSqr;
    private Vector3 _initialForward;
    private float _flightTime;

    /// <summary>What it flies by; none before its first shot (and, for kinds that clear it, once it has ended).</summary>
    protected ProjectileData? Data { get; set; }

    /// <summary>Starts the flight from where it stands, along its forward axis.</summary>
    public void Launch()
    {
        _startPos = Transform.Position;
        _initialForward = Transform.Forward;
        _flightTime = 0f;
    }

    /// <summary>Plays the hit effects and gives the projectile back to the pool: the one way a projectile ends.</summary>
    public virtual void DoDestroy()
    {
        hitEffects?.Trigger();
        State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>
    /// Takes its data and is placed at the spawn pose. Its squared range is (range - 2 x the ground distance from the
    /// shooter)², so a muzzle away from the shooter shortens the flight.
    /// </summary>
    protected void Aim(ProjectileData data, Health? from, Vector3 position, Quaternion rotation)
    {
        Data = data;
        Transform.SetPositionAndRotation(position, rotation);
        var groundDistance = 0f;
        if (from != null)
        {
            var shooter = from.Transform.Position;
            var dx = position.x - shooter.x;
            var dz = position.z - shooter.z;
            groundDistance = MathF.Sqrt(dx * dx + dz * dz);
        }
        var range = data.maxDistance - 2f * groundDistance;
        _maxDistanceSqr = range * range;
    }

    /// <summary>
    /// Each frame (group 0), once launched: flies on at its speed (scaled time), then ends when it has gone its
    /// squared range or, with no range, when it has flown <see cref="MaxLifetime"/> seconds.
    /// </summary>
    protected override void OnFrame()
    {
        if (Data == null) return;
        var delta = Time.DeltaTime;
        var position = Transform.Position + _initialForward * (Data.speed * delta);
        Transform.Position = position;
        if (Data.maxDistance > 0f)
        {
            if ((position - _startPos).SqrMagnitude >= _maxDistanceSqr) DoDestroy();
            return;
        }
        // With no range a missed shot would fly for ever and never come back to the pool.
        _flightTime += delta;
        if (_flightTime >= MaxLifetime) DoDestroy();
    }
}
