using Engine;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using QuilloHealth;
using Zabit.Projectiles;

namespace Zabit.Weapons;

/// <summary>
/// The player's weapon: each salvo is a fan of pooled straight projectiles centred on the aim, all from the position
/// and along the direction taken when the attack started, wherever the holder has moved since.
/// </summary>
public class ForwardProjectileWeapon : SalvoWeapon<ForwardProjectileWeaponData>
{
    private Vector3 _projectileUpVector = Vector3.Up;

    public ForwardProjectileWeapon(ForwardProjectileWeaponData weaponData, Health holder)
        : base(weaponData, holder)
    {
    }

    /// <summary>Raised with the weapon after every salvo, also one of no projectiles.</summary>
    public event Action<ForwardProjectileWeapon>? shootEvent;

    protected override int SalvoPerShot => _weaponData.salvoPerShot;

    protected override float SalvoInterval => _weaponData.salvoInterval;

    /// <summary>Takes the damage and fire rate of its data.</summary>
    public void Init()
    {
        Damage = Data.damage;
        FireRate = _weaponData.attackSpeed;
    }

    protected override void Salvo(Vector3 position, Vector3 direction) => DoShoot(position, direction);

    /// <summary>
    /// One salvo: the fan, turned about the axis of the data's projection type, whose outermost projectiles are
    /// dispersion x (n - 1) / n apart (3 at 30 degrees leave at -10, 0 and +10); then the shoot event.
    /// </summary>
    public void DoShoot(Vector3 position, Vector3 direction)
    {
        _projectileUpVector = _weaponData.projectionType == ProjectionType.VERTICAL ? Vector3.Left : Vector3.Up;
        var aim = Quaternion.LookRotation(direction).EulerAngles;
        var count = _weaponData.projectilesPerSalvo;
        if (count > 0)
        {
            var step = _weaponData.dispersionAngle / count;
            var offset = step * (count - 1) * -0.5f;
            for (var i = 0; i < count; i++)
            {
                SpawnProjectile(position, Quaternion.Euler(aim + _projectileUpVector * offset));
                offset += step;
            }
        }
        shootEvent?.Invoke(this);
    }

    /// <summary>A projectile from the pool, launched at <paramref name="position"/> along <paramref name="rotation"/>'s forward axis.</summary>
    public void SpawnProjectile(Vector3 position, Quaternion rotation)
    {
        var data = Data;
        if (data.projectileTemplate is not ForwardProjectile template)
            throw new InvalidOperationException($"ProjectileData {data.Name} => projectileTemplate is not a ForwardProjectile");
        // None while quitting, or when the template's pool has reached its limit: then this projectile is not fired.
        if (ObjectsPool.Instance?.GetAvailable(template, true, -1) is not ForwardProjectile projectile) return;
        if (_weaponData.attachWeaponHolder) projectile.Transform.SetParent(_holder.Transform.Root);
        projectile.Init(new ForwardProjectile.ProjectileSpawnParams(data, _holder, position, rotation, Damage));
        projectile.Launch();
    }

    private ProjectileData Data =>
        _weaponData.projectileData ?? throw new InvalidOperationException($"ForwardProjectileWeaponData {_weaponData.Name} => missing projectileData");
}
