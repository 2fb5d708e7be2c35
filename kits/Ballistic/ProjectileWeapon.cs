using System.Collections;
using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth;

namespace QuilloBallistic;

/// <summary>
/// Fires shots of <see cref="ProjectileWeaponData.salvoPerShot"/> salvos, each a fan of pooled projectiles centred on
/// the aim. A shot runs as a routine of the holder (scaled time) and lasts at least
/// <see cref="ProjectileWeaponData.shootInterval"/>; an attack while one runs is ignored.
/// </summary>
public class ProjectileWeapon : AWeapon<ProjectileWeaponData>
{
    /// <summary>Raised with the weapon at the start of every salvo, also one of no projectiles.</summary>
    public event Action<ProjectileWeapon>? shootEvent;

    private bool _isShooting;
    private Vector3 _projectileUpVector = Vector3.Up;
    private ProjectionType _lastProjectionType;
    private WaitForSeconds? _salvoWait;

    public ProjectileWeapon(ProjectileWeaponData weaponData, Health holder)
        : base(weaponData, holder)
    {
        ApplyProjectionType(force: true);
    }

    public override bool CanAttack => !_isShooting;

    /// <summary>
    /// Starts a shot from <paramref name="position"/> along <paramref name="direction"/>, both kept for all its salvos
    /// wherever the holder moves; nothing while a shot runs, or while the holder is inactive.
    /// </summary>
    public override void Attack(Vector3 position, Vector3 direction)
    {
        if (!CanAttack) return;
        _holder.StartRoutine(ShotRoutine(position, direction));
    }

    private IEnumerator ShotRoutine(Vector3 position, Vector3 direction)
    {
        // Set in here, not before the start: a holder that cannot run routines starts none, and the weapon stays ready.
        _isShooting = true;
        try
        {
            var start = Time.ScaledTime;
            for (var i = 0; i < _weaponData.salvoPerShot; i++)
            {
                DoShoot(position, direction);
                yield return SalvoWait();
            }
            var remaining = _weaponData.shootInterval - (Time.ScaledTime - start);
            if (remaining > 0f) yield return new WaitForSeconds(remaining);
        }
        finally
        {
            // Also when the routine is cut short: the holder was deactivated or destroyed mid-shot.
            _isShooting = false;
        }
    }

    // PERF: one wait object, its length set for each salvo.
    private WaitForSeconds SalvoWait()
    {
        var interval = _weaponData.salvoInterval;
        (_salvoWait ??= new WaitForSeconds(interval)).Seconds = interval;
        return _salvoWait;
    }

    /// <summary>One salvo: the event, then the fan, whose outermost projectiles are dispersion x (n - 1) / n apart.</summary>
    private void DoShoot(Vector3 spawnPosition, Vector3 shootDirection)
    {
        shootEvent?.Invoke(this);
        var aim = Quaternion.LookRotation(shootDirection, Vector3.Up).EulerAngles;
        var count = _weaponData.projectilesPerSalvo;
        if (count <= 0) return;
        var step = _weaponData.dispersionAngle / count;
        var offset = step * (count - 1) * -0.5f;
        for (var i = 0; i < _weaponData.projectilesPerSalvo; i++)
        {
            SpawnProjectile(spawnPosition, Quaternion.Euler(aim + _projectileUpVector * offset));
            offset += step;
        }
    }

    private void SpawnProjectile(Vector3 position, Quaternion rotation)
    {
        ApplyProjectionType(force: false);
        var projectileData = _weaponData.projectileData
            ?? throw new InvalidOperationException($"ProjectileWeaponData {_weaponData.Name} => missing projectileData");
        // Checked on the template, so a wrong one takes nothing out of the pool.
        if (projectileData.projectileTemplate is not Projectile template)
            throw new InvalidOperationException($"ProjectileData {projectileData.Name} => projectileTemplate is not a Projectile");
        // None while quitting, or when the template's pool has reached its limit: then this projectile is not fired.
        if (ObjectsPool.Instance?.GetAvailable(template, true, -1) is not Projectile projectile) return;
        if (_weaponData.attachWeaponHolder) projectile.Transform.SetParent(_holder.Transform.Root);
        projectile.Init(new Projectile.ProjectileSpawnParams(projectileData, _holder, position, rotation));
        projectile.Launch();
    }

    private void ApplyProjectionType(bool force)
    {
        var type = _weaponData.projectionType;
        if (!force && type == _lastProjectionType) return;
        _projectileUpVector = type == ProjectionType.VERTICAL ? new Vector3(-1f, 0f, 0f) : Vector3.Up;
        _lastProjectionType = type;
    }
}
