using Engine;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using Zabit.Building;
using Zabit.Projectiles;
using Zabit.Weapons;

namespace Zabit.Days;

/// <summary>
/// How many shots of each kind, and of what their impacts take from the pool (area effects, slowing zones), the
/// weapons standing now can have out at once. Towers are built only at home, so the attackers standing at a day's
/// start are the day's; nothing keeps a tower's upgrade panel to the home state, so each is counted at its fastest level.
/// </summary>
public static class ShotPools
{
    // Samples of a speed curve over the share of the way, its keys aside.
    private const int CurveSamples = 64;

    /// <summary>
    /// The most copies of each template in use at once. Shots with the same place in their attacks leave at least an
    /// attack's period apart, so a weapon has at most ceil(time out / period) of each place out, one more for the
    /// frame on which an ending one and a new one meet (kinds that test their end before the frame's step), and one
    /// more again for an impact's effect, which ends on its own later frame.
    /// <paramref name="fastestEnemy"/> is the speed a homing shot chases at worst.
    /// </summary>
    private static (Dictionary<PoolableObject, int> Most, int TimedEffects) MostInUse(float fastestEnemy)
    {
        var most = new Dictionary<PoolableObject, int>(ReferenceEqualityComparer.Instance);
        var timedEffects = 0;
        foreach (var attacker in EngineObject.FindObjectsOfType<AutoAttackerEntity>())
        {
            switch (attacker.ProjectileWeaponController)
            {
                case HomingProjectileWeaponController { ProjectileWeapon: { } weapon, ProjectileWeaponData: { } data } homing:
                    AddHoming(most, attacker, homing, weapon, data, fastestEnemy);
                    break;
                case AoeProjectileWeaponController { ProjectileWeapon: { } weapon, ProjectileWeaponData: { } data }:
                    timedEffects += AddAoe(most, Period(FireRate(attacker, weapon.FireRate), data.salvoPerShot, data.salvoInterval), data);
                    break;
                case ForwardProjectileWeaponController { ProjectileWeapon: { } weapon, ProjectileWeaponData: { } data } forward:
                    AddForward(most, attacker, forward, weapon.FireRate, data);
                    break;
            }
        }
        return (most, timedEffects);
    }

    /// <summary>
    /// Fills the pool to <see cref="MostInUse"/>, and readies the runs that give area effects back: handing that many
    /// out makes none while the day plays.
    /// </summary>
    public static void Prewarm(ObjectsPool pool, float fastestEnemy)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var (most, timedEffects) = MostInUse(fastestEnemy);
        foreach (var (template, count) in most) pool.Prewarm(template, count);
        PooledFxReturn.Reserve(timedEffects);
    }

    // A homing shot has no end but reaching its target: it is fired at an opponent within the attack radius (its
    // muzzle is a little further off) and closes in at its speed less its target's, which it follows. A target that
    // goes leaves it a fixed point, nearer than that. Against an opponent as fast as itself it is given the still
    // target's time, and may then be out longer.
    private static void AddHoming(Dictionary<PoolableObject, int> most, AutoAttackerEntity attacker, HomingProjectileWeaponController homing,
        HomingProjectileWeapon weapon, HomingProjectileWeaponData data, float fastestEnemy)
    {
        if (data.homingProjectileData is not { projectileTemplate: { } template } shot || shot.speed <= 0f) return;
        var reach = AttackRadius(attacker) + Distance(homing.ProjectilesSpawnPoint, attacker.Transform);
        var closing = shot.speed - fastestEnemy;
        var flight = reach / (closing > 0f ? closing : shot.speed);
        var period = Period(FireRate(attacker, weapon.FireRate), data.salvoPerShot, data.salvoInterval);
        Add(most, template, data.salvoPerShot * (Attacks(flight, period) + 1));
    }

    // A shell lands once it has gone the way to where its target stood or the data's maximum distance, whichever is
    // shorter; the target may be anywhere by the time it is thrown, so the maximum distance bounds it. Gives how many
    // of the impacts' effects are given back by a timed run.
    private static int AddAoe(Dictionary<PoolableObject, int> most, float period, AoeProjectileWeaponData data)
    {
        if (data.aoeProjectileData is not { projectileTemplate: AAoeProjectile template } shell) return 0;
        var pace = shell.speed * SlowestShare(shell.speedCurve);
        if (shell.maxDistance <= 0f || pace <= 0f) return 0;
        var flight = shell.delay + shell.maxDistance / pace;
        var salvos = data.salvoPerShot;
        Add(most, template, salvos * (Attacks(flight, period) + 1));
        switch (template)
        {
            case DamageAoeProjectile { AdaptiveAoeFx: { } fx } damage:
                var effects = salvos * (Attacks(flight + damage.AdaptiveAoeFxDuration, period) + 2);
                Add(most, fx, effects);
                return damage.AdaptiveAoeFxDuration > 0f ? effects : 0;
            case SpeedReducerAoeProjectile { SpeedReducerZone: { } zone } when shell is SpeedReducerAoeProjectileData slowing:
                Add(most, zone, salvos * (Attacks(flight + slowing.aoeDuration, period) + 2));
                break;
        }
        return 0;
    }

    // A straight shot ends at its range or, with none, after its lifetime, both tested after the frame's step; an
    // earlier contact only shortens it. Its range is cut by twice the muzzle's ground distance from the shooter.
    private static void AddForward(Dictionary<PoolableObject, int> most, AutoAttackerEntity attacker, ForwardProjectileWeaponController forward,
        float fireRate, ForwardProjectileWeaponData data)
    {
        if (data.projectileData is not { projectileTemplate: StraightProjectile template } shot || shot.speed <= 0f) return;
        float flight;
        if (shot.maxDistance > 0f)
        {
            var ground = GroundDistance(forward.ProjectilesSpawnTransform, forward.Holder?.Transform);
            flight = Math.Max(shot.maxDistance, Math.Abs(shot.maxDistance - 2f * ground)) / shot.speed;
        }
        else flight = template.MaxLifetime;
        var fastest = attacker.GetComponent<ForwardProjectileUpgradableWeapon>()?.UpgradableWeaponData is { } levels
            ? Math.Max(fireRate, FastestOf(levels))
            : fireRate;
        var perAttack = data.salvoPerShot * data.projectilesPerSalvo;
        Add(most, template, perAttack * (Attacks(flight, Period(fastest, data.salvoPerShot, data.salvoInterval)) + 1));
    }

    // An attack lasts its fire period or its salvos' waits, whichever is longer; the next one starts after it.
    private static float Period(float fireRate, int salvos, float salvoInterval) =>
        Math.Max(fireRate > 0f ? 1f / fireRate : 0f, salvos * salvoInterval);

    // Attacks started within a stretch of time as long as a shot is out.
    private static int Attacks(float seconds, float period) =>
        period > 0f ? (int)MathF.Ceiling(seconds / period) : 1;

    // The weapon's rate now, raised to its tower's fastest level: an upgrade during the day is not met with a growing pool.
    private static float FireRate(AutoAttackerEntity attacker, float now) =>
        attacker.GetComponent<ATowerEntityBehavior>() is { } tower ? Math.Max(now, tower.FastestFireRate) : now;

    private static float FastestOf(Weapon.Data.UpgradableWeaponData levels)
    {
        var fastest = 0f;
        foreach (var level in levels.upgradeDataList.upgradeLevels) fastest = Math.Max(fastest, level.value.fireRate.value);
        return fastest;
    }

    private static float AttackRadius(AutoAttackerEntity attacker) => (attacker.AutoAttackerEntityData?.range ?? 0f) * 0.5f;

    private static float Distance(Transform? a, Transform b) => a == null ? 0f : (a.Position - b.Position).Magnitude;

    private static float GroundDistance(Transform? a, Transform? b)
    {
        if (a == null || b == null) return 0f;
        var (dx, dz) = (a.Position.x - b.Position.x, a.Position.z - b.Position.z);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // The slowest share of the speed a curve gives over the way: its keys, and samples between them for curved segments.
    private static float SlowestShare(AnimationCurve? curve)
    {
        if (curve == null) return 0f;
        var slowest = float.MaxValue;
        foreach (var key in curve.Keys)
            if (key.time is >= 0f and <= 1f) slowest = Math.Min(slowest, key.value);
        for (var i = 0; i <= CurveSamples; i++) slowest = Math.Min(slowest, curve.Evaluate((float)i / CurveSamples));
        return slowest;
    }

    private static void Add(Dictionary<PoolableObject, int> most, PoolableObject template, int count) =>
        most[template] = most.GetValueOrDefault(template) + count;
}
