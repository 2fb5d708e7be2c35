using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>
/// A pooled projectile that flies straight along its launch direction and ends on its first contact, at its range, or,
/// with no range, after <see cref="MaxLifetime"/>: whatever it touches that is not in
/// <see cref="nonCollisioningMask"/> ends it, and an <see cref="IDamageable"/> there takes its damage. Its object needs
/// a trigger collider. It always ends through <see cref="DoDestroy"/>, which gives it back to the pool.
/// </summary>
public class Projectile : PoolableObject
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

    private Vector3 startPos;
    private float maxDistanceSqr;
    private Vector3 initialForward;
    private ProjectileData? projectileData;
    private Health? from;
    private float _flightTime;

    public float MaxDistance => projectileData?.maxDistance ?? -1f;

    public int Damage => projectileData?.damage ?? 0;

    /// <summary>The shooter; none for a projectile fired by nobody.</summary>
    public Health? From => from;

    /// <summary>Whether <paramref name="layer"/>'s bit is set in <see cref="nonCollisioningMask"/>.</summary>
    public bool IsInNonCollisionMask(int layer) => (nonCollisioningMask.Value & (1 << layer)) != 0;

    /// <summary>Plays the hit effects and gives the projectile back to the pool: the one way a projectile ends.</summary>
    public virtual void DoDestroy()
    {
        hitEffects?.Trigger();
        State = PoolObjectState.CAN_RESPAWN;
    }

    /// <summary>
    /// Each frame (group 0), once launched: flies on at its speed (scaled time), then ends when it has gone its
    /// squared range or, with no range, when it has flown <see cref="MaxLifetime"/> seconds.
    /// </summary>
    protected override void OnFrame()
    {
        if (projectileData == null) return;
        var delta = Time.DeltaTime;
        var position = Transform.Position + initialForward * (projectileData.speed * delta);
        Transform.Position = position;
        if (projectileData.maxDistance > 0f)
        {
            if ((position - startPos).SqrMagnitude >= maxDistanceSqr) DoDestroy();
            return;
        }
        _flightTime += delta;
        if (_flightTime >= MaxLifetime) DoDestroy();
    }

    /// <summary>
    /// Takes its data and shooter and is placed at the spawn pose. Its squared range is (range - 2 x the ground distance
    /// from the shooter)², so a muzzle away from the shooter shortens the flight.
    /// </summary>
    public virtual void Init(ProjectileSpawnParams spawnParams)
    {
        ArgumentNullException.ThrowIfNull(spawnParams.projectileData);
        from = spawnParams.from;
        projectileData = spawnParams.projectileData;
        Transform.SetPositionAndRotation(spawnParams.position, spawnParams.rotation);
        var groundDistance = 0f;
        if (from != null)
        {
            var shooter = from.Transform.Position;
            var dx = spawnParams.position.x - shooter.x;
            var dz = spawnParams.position.z - shooter.z;
            groundDistance = MathF.Sqrt(dx * dx + dz * dz);
        }
        var range = projectileData.maxDistance - 2f * groundDistance;
        maxDistanceSqr = range * range;
        // PERF: no routine for a projectile without a trail.
        if (trailRenderer != null) StartRoutine(ResetTrail(trailRenderer));
    }

    /// <summary>Starts the flight from where it stands, along its forward axis.</summary>
    public void Launch()
    {
        startPos = Transform.Position;
        initialForward = Transform.Forward;
        _flightTime = 0f;
    }

    /// <summary>After another collider starts to overlap its trigger: see the class summary.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (IsInNonCollisionMask(other.SceneObject.Layer) || !other.Enabled || other.GetComponent<Projectile>() != null) return;
        var damageable = other.GetComponentInChildren<IDamageable>() ?? other.GetComponentInParent<IDamageable>();
        damageable?.Trigger(this, Transform.Forward);
        DoDestroy();
    }

    // A trail of time 0 drops its old points, so no streak is drawn from where the pooled object last was.
    private static IEnumerator ResetTrail(TrailRenderer trail)
    {
        trail.Clear();
        var time = trail.Time;
        trail.Time = 0f;
        try
        {
            yield return WaitForEndOfFrame.Instance;
        }
        finally
        {
            // Also when the projectile ends before the frame does: the routine is cut short, the trail keeps its time.
            if (EngineObject.IsAlive(trail)) trail.Time = time;
        }
    }

    /// <summary>What a weapon gives a projectile it fires.</summary>
    public struct ProjectileSpawnParams
    {
        public ProjectileData projectileData;
        public Health? from;
        public Vector3 position;
        public Quaternion rotation;

        public ProjectileSpawnParams(ProjectileData projectileData, Health? from, Vector3 position, Quaternion rotation)
        {
            this.projectileData = projectileData;
            this.from = from;
            this.position = position;
            this.rotation = rotation;
        }
    }
}
