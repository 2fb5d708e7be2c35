using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Projectiles;

namespace Zabit.Weapons;

/// <summary>
/// A single-target tower's weapon: each salvo is one pooled homing projectile from the spawn point at the target of
/// the moment, so a new target during an attack gets the rest of its projectiles.
/// </summary>
public class HomingProjectileWeapon : SalvoWeapon<HomingProjectileWeaponData>, ITargetedWeapon
{
    private Health? _targetHealth;
    private Transform? _projectileSpawnPoint;

    public HomingProjectileWeapon(HomingProjectileWeaponData weaponData, Health holder)
        : base(weaponData, holder)
    {
    }

    /// <summary>Raised with the weapon at the start of every attack.</summary>
    public event Action<HomingProjectileWeapon>? shootEvent;

    /// <summary>Added to the target's position for the first aim; from the first frame on a projectile homes on the target itself.</summary>
    public Vector3 TargetPosOffset { get; set; } = new(0f, 2f, 0f);

    public Health? TargetHealth => _targetHealth;

    protected override int SalvoPerShot => _weaponData.salvoPerShot;

    protected override float SalvoInterval => _weaponData.salvoInterval;

    /// <summary>Takes the spawn point, and the damage and fire rate of its data.</summary>
    public void Init(Transform projectileSpawnPoint)
    {
        ArgumentNullException.ThrowIfNull(projectileSpawnPoint);
        _projectileSpawnPoint = projectileSpawnPoint;
        Damage = Data.damage;
        FireRate = _weaponData.attackSpeed;
    }

    public void SetTarget(Health? targetHealth) => _targetHealth = targetHealth;

    protected override void OnShootStart() => shootEvent?.Invoke(this);

    protected override void Salvo(Vector3 position, Vector3 direction) => SpawnProjectile(position, Quaternion.LookRotation(direction));

    /// <summary>
    /// A projectile from the pool, sent from the spawn point's current position (not <paramref name="position"/>, nor
    /// <paramref name="rotation"/>) at the current target; none without a target.
    /// </summary>
    public void SpawnProjectile(Vector3 position, Quaternion rotation)
    {
        var spawnPoint = _projectileSpawnPoint ?? throw new InvalidOperationException("HomingProjectileWeapon => Init has not been called");
        if (_targetHealth is null) return;
        var data = Data;
        if (data.projectileTemplate is not HomingProjectile template)
            throw new InvalidOperationException($"HomingProjectileData {data.Name} => projectileTemplate is not a HomingProjectile");
        // None while quitting, or when the template's pool has reached its limit: then this projectile is not fired.
        if (ObjectsPool.Instance?.GetAvailable(template, true, -1) is not HomingProjectile projectile) return;
        projectile.Init(spawnPoint.Position, _targetHealth, TargetPosOffset, Damage, data);
    }

    private HomingProjectileData Data =>
        _weaponData.homingProjectileData ?? throw new InvalidOperationException($"HomingProjectileWeaponData {_weaponData.Name} => missing homingProjectileData");
}
