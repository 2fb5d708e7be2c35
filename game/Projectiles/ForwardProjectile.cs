using Engine;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloHealth;

namespace Zabit.Projectiles;

/// <summary>
/// A straight projectile of the player's weapon that also ends on its first contact with anything not in
/// <see cref="QuilloBallistic.StraightProjectile.nonCollisioningMask"/>, damaging the health it finds there; there is
/// no team test, so the mask keeps it off its own side.
/// </summary>
public class ForwardProjectile : QuilloBallistic.StraightProjectile
{
    private Health? _from;
    private int _damage;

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
        _damage = spawnParams.damage;
        Aim(spawnParams.projectileData, _from, spawnParams.position, spawnParams.rotation);
        // PERF: a clear, where the weapon kit's projectile runs a routine per shot to hold the trail back for a frame:
        // a trail adds its points only after the frame's hooks and drops them when its object goes back to the pool,
        // so a clear already leaves no streak from the previous flight, and a shot allocates nothing.
        if (EngineObject.IsAlive(trailRenderer)) trailRenderer!.Clear();
    }

    /// <summary>Plays the hit effects and gives the projectile back to the pool: the one way it ends.</summary>
    public override void DoDestroy()
    {
        // An ended shot neither flies on nor damages what it touches until it is fired again.
        Data = null;
        base.DoDestroy();
    }

    /// <summary>After another collider starts to overlap its trigger: the health there takes its damage, then it ends.</summary>
    protected override void OnTriggerEntered(Collider other)
    {
        if (Data == null || !CanDamage(other)) return;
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
