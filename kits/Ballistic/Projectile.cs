using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>
/// A straight projectile that also ends on its first contact: whatever it touches that is not in
/// <see cref="StraightProjectile.nonCollisioningMask"/> ends it, and an <see cref="IDamageable"/> there takes its damage.
/// </summary>
public class Projectile : StraightProjectile
{
    private Health? from;

    public float MaxDistance => Data?.maxDistance ?? -1f;

    public int Damage => Data?.damage ?? 0;

    /// <summary>The shooter; none for a projectile fired by nobody.</summary>
    public Health? From => from;

    /// <summary>Whether <paramref name="layer"/>'s bit is set in <see cref="StraightProjectile.nonCollisioningMask"/>.</summary>
    public bool IsInNonCollisionMask(int layer) => (nonCollisioningMask.Value & (1 << layer)) != 0;

    /// <summary>
    /// Takes its data and shooter and is placed at the spawn pose. Its squared range is (range - 2 x the ground distance
    /// from the shooter)², so a muzzle away from the shooter shortens the flight.
    /// </summary>
    public virtual void Init(ProjectileSpawnParams spawnParams)
    {
        ArgumentNullException.ThrowIfNull(spawnParams.projectileData);
        from = spawnParams.from;
        Aim(spawnParams.projectileData, from, spawnParams.position, spawnParams.rotation);
        // PERF: no routine for a projectile without a trail.
        if (trailRenderer != null) StartRoutine(ResetTrail(trailRenderer));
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
