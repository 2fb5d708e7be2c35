using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using QuilloHealth.Entity;
using Zabit.Projectiles;
using Zabit.Teams;

namespace Zabit.Weapons;

/// <summary>
/// An area-damage or slowing tower's weapon: each salvo is one pooled area projectile from the spawn point, thrown at
/// where the target of the moment stands, that hits the holder's opponents in its area.
/// </summary>
public class AoeProjectileWeapon : SalvoWeapon<AoeProjectileWeaponData>, ITargetedWeapon
{
    private Health? _targetHealth;
    private Transform? _projectileSpawnPoint;
    private TeamData? _teamData;
    private EntityBehavior? _from;

    public AoeProjectileWeapon(AoeProjectileWeaponData weaponData, Health holder)
        : base(weaponData, holder)
    {
    }

    /// <summary>Raised when an attack starts.</summary>
    public event Action? OnStartAttack;

    public Health? TargetHealth => _targetHealth;

    protected override int SalvoPerShot => _weaponData.salvoPerShot;

    protected override float SalvoInterval => _weaponData.salvoInterval;

    /// <summary>
    /// Takes the source of its damage, the spawn point, the team of the holder's entity (whose opponents it hits) and
    /// the damage and fire rate of its data.
    /// </summary>
    public void Init(EntityBehavior from, Transform projectileSpawnPoint)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(projectileSpawnPoint);
        _from = from;
        _projectileSpawnPoint = projectileSpawnPoint;
        _teamData = _holder.Entity.GetEntityBehavior<TeamEntity>()?.TeamData
            ?? throw new ArgumentException($"AoeProjectileWeapon of {_holder.Name} => the holder's entity has no TeamEntity with a team");
        Damage = Data.damage;
        FireRate = _weaponData.attackSpeed;
    }

    public void SetTarget(Health? targetHealth) => _targetHealth = targetHealth;

    protected override void OnShootStart() => OnStartAttack?.Invoke();

    protected override void Salvo(Vector3 position, Vector3 direction) => SpawnProjectile(position, Quaternion.LookRotation(direction));

    /// <summary>A projectile from the pool, thrown from the spawn point's current position (not <paramref name="position"/>, nor <paramref name="rotation"/>).</summary>
    public void SpawnProjectile(Vector3 position, Quaternion rotation)
    {
        var spawnPoint = _projectileSpawnPoint ?? throw new InvalidOperationException("AoeProjectileWeapon => Init has not been called");
        var data = Data;
        if (data.projectileTemplate is not AAoeProjectile template)
            throw new InvalidOperationException($"AoeProjectileData {data.Name} => projectileTemplate is not an area projectile");
        // None while quitting, or when the template's pool has reached its limit: then this projectile is not fired.
        if (ObjectsPool.Instance?.GetAvailable(template, true, -1) is not AAoeProjectile projectile) return;
        projectile.Init(_from, _teamData!, Damage, spawnPoint.Position, _targetHealth, _weaponData);
    }

    private AoeProjectileData Data =>
        _weaponData.aoeProjectileData ?? throw new InvalidOperationException($"AoeProjectileWeaponData {_weaponData.Name} => missing aoeProjectileData");
}
