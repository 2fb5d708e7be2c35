using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace Zabit.Projectiles;

/// <summary>
/// A pooled straight projectile of the player's weapon. It ends on its first contact with anything not in
/// <see cref="nonCollisioningMask"/>, damaging the health it finds there; there is no team test, so the mask keeps
/// it off its own side. Without contact it ends at its range or, with no range, after <see cref="MaxLifetime"/>.
/// Its object needs a trigger collider. It always ends through <see cref="DoDestroy"/>, which gives it back to the pool.
/// </summary>
public class ForwardProjectile : PoolableObject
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
    private QuilloBallistic.ProjectileData? _projectileData;
    private Health? _from;
    private int _damage;
    private float _flightTime;

    public int Damage => _damage;

    /// <summary>The shooter.</summary>
    public Health? From => _from;

    /// <summary>
    /// Takes its data, shooter and damage and is placed at the spawn pose. Its squared range is (range - 2 x the
    /// ground distance from the shooter)², so a muzzle away from the shooter shortens the flight.
    /// </summary>
    public virtual void Init(ProjectileSpawnParams spawnParams)
    {
        ArgumentNullException.ThrowIfNull(spawnParams.projectileData);
        _from = spawnParams.from;
        _projectileData = spawnParams.projectileData;
        _damage = spawnParams.damage;
        Transform.SetPositionAndRotation(spawnParams.position, spawnParams.rotation);
        var groundDistance = 0f;
        if (_from != null)
        {
            var shooter = _from.Transform.Position;
            var dx = spawnParams.position.x - shooter.x;
            var dz = spawnParams.position.z - shooter.z;
            groundDistance = MathF.Sqrt(dx * dx + dz * dz);
        }
        var range = _projectileData.maxDistance - 2f * groundDistance;
        _maxDistanceSqr = range * range;
        // PERF: a clear, where the weapon kit's projectile runs a routine per shot to hold the trail back for a frame:
        // a trail adds its points only after the frame's hooks and drops them when its object goes back to the pool,
        // so a clear already leaves no streak from the previous flight, and a shot allocates nothing.
        if (EngineObject.IsAlive(trailRenderer)) trailRenderer!.Clear();
    }

    /// <summary>Starts the flight from where it stands, along its forward axis.</summary>
    public void Launch()
    {
        _startPos = Transform.Position;
        _initialForward = Transform.Forward;
        _flightTime = 0f;
    }

    /// <summary>Plays the hit effects and gives the projectile back to the pool: the one way it ends.</summary>
    public virtual void DoDestroy()
    {
        hitEffects?.Trigger();
        _projectileData = null;
        State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>
    /// Each frame (group 0), once launched: flies on at its speed (scaled time), then ends when it has gone its
    /// squared range or, with no range, when it has flown <see cref="MaxLifetime"/> seconds.
    /// </summary>
    protected override void OnFrame()
    {
        if (_projectileData == null) return;
        var delta = Time.DeltaTime;
        var position = Transform.Position + _initialForward * (_projectileData.speed * delta);
        Transform.Position = position;
        if (_projectileData.maxDistance > 0f)
        {
            if ((position - _startPos).SqrMagnitude >= _maxDistanceSqr) DoDestroy();
            return;
        }
        // With no range a missed shot would fly for ever and never come back to the pool.
        _flightTime += delta;
        if (_flightTime >= MaxLifetime) DoDestroy();
    }

    /// <summary>After another collider starts to overlap its trigger: the health there takes its damage, then it ends.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (_projectileData == null || !CanDamage(other)) return;
        ContactRules.HealthOf(other)?.DecrementHp(_damage, null, Transform.Forward);
        DoDestroy();
    }

    /// <summary>False for a collider on a layer of the mask, a disabled one, or the weapon kit's projectile.</summary>
    public bool CanDamage(Collider other) => !ContactRules.PassesThrough(other, nonCollisioningMask);

    /// <summary>What the forward weapon gives a projectile it fires.</summary>
    public struct ProjectileSpawnParams
    {
        public QuilloBallistic.ProjectileData projectileData;
        public Health? from;
        public Vector3 position;
        public Quaternion rotation;
        public int damage;

        public ProjectileSpawnParams(QuilloBallistic.ProjectileData projectileData, Health? from, Vector3 position, Quaternion rotation, int damage)
        {
            this.projectileData = projectileData;
            this.from = from;
            this.position = position;
            this.rotation = rotation;
            this.damage = damage;
        }
    }
}
