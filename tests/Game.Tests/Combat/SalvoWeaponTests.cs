/*
 * Checks the rhythm of a salvo weapon: the gap between projectiles, the wait before the next
 * attack and recovery after an interruption. The constructor hangs a gun under a player-team tower
 * and aims it at an enemy. Tests call Attack themselves and read launches from Fired, which works
 * as a running total only while no projectile arrives.
 */
using Engine;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Projectiles;
using Zabit.Weapons;

namespace Game.Tests.Combat;

/// <summary>A single-target tower's weapon attacking every frame at a far, slow-to-reach target.</summary>
public sealed class SalvoWeaponTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly HomingProjectileWeaponData _weapon = DataAsset.CreateInstance<HomingProjectileWeaponData>();
    private readonly Health _tower;
    private readonly HomingProjectileWeaponController _controller;

    public SalvoWeaponTests()
    {
        var template = new SceneObject("Homing");
        template.SetActive(false);
        var projectile = DataAsset.CreateInstance<HomingProjectileData>();
        projectile.projectileTemplate = template.AddComponent<HomingProjectile>();
        // At speed 1 a target 100 units off is not reached within a test, so launched projectiles
        // stay in flight and stay counted.
        projectile.speed = 1f;
        _weapon.homingProjectileData = projectile;
        _weapon.salvoInterval = 0.2f;
        _weapon.attackSpeed = 1f;
        _tower = _world.Fighter(Vector3.Zero, team: _world.Player);
        var obj = new SceneObject("gun");
        obj.SetActive(false);
        // As a child of the tower, the gun goes inactive and active again with it, which the
        // interruption test relies on.
        obj.Transform.SetParent(_tower.Transform, false);
        _controller = obj.AddComponent<HomingProjectileWeaponController>();
        _controller.ProjectileWeaponData = _weapon;
        _controller.Holder = _tower;
        _controller.ProjectilesSpawnPoint = obj.Transform;
        obj.SetActive(true);
        _controller.SetTarget(_world.Fighter(new Vector3(100f, 0f, 0f)));
    }

    public void Dispose() => _world.Dispose();

    private static int Fired => ObjectsPool.Instance!.GetAlInlUse<HomingProjectile>().Count;

    // One attack lasts max(1 / fire rate, salvos x interval). Frames of 1/64 s make every wait end on an exact frame.
    [Theory]
    [InlineData(3, new[] { 0f, 0.25f, 0.5f }, 1f)]
    [InlineData(6, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f }, 1.5f)]
    public void ProjectilesLeaveAnIntervalApartAndTheNextAttackWaitsForTheFirePeriod(int salvos, float[] leaves, float nextAttack)
    {
        const float frame = 1f / 64f;
        _weapon.salvoPerShot = salvos;
        _weapon.salvoInterval = 0.25f;
        var times = new List<float>();
        var start = Time.ScaledTime;
        var fired = 0;

        // 120 frames of 1/64 second last 1.875 seconds, past the latest expected launch at 1.5.
        for (var i = 0; i < 120; i++)
        {
            // Called on every frame, even mid-attack; such calls must not start another attack.
            _controller.Attack();
            // Counted both after Attack and after the step, because a projectile can leave inside
            // the call or while the frame runs, and the two carry different times.
            for (; fired < Fired; fired++) times.Add(Time.ScaledTime - start);
            _world.Host.Step(frame);
            for (; fired < Fired; fired++) times.Add(Time.ScaledTime - start);
        }

        // Three salvos take 3 x 0.25 = 0.75, so the 1 second fire period decides; six take 1.5 and
        // outlast it. The times compare exactly because 1/64 and 0.25 have exact binary values.
        Assert.Equal(leaves.Append(nextAttack), times.Take(salvos + 1));
    }

    // Deactivated mid-attack, the holder's routine is cut short; the weapon must not stay busy for good.
    [Fact]
    public void AWeaponCutShortMidAttackIsReadyAgain()
    {
        _weapon.salvoPerShot = 3;
        _controller.Attack();
        // Shorter than the 0.2 second interval, so the attack still has projectiles to send.
        _world.Seconds(0.1f);
        Assert.False(_controller.ProjectileWeapon!.CanAttack);

        _tower.SceneObject.SetActive(false);
        _tower.SceneObject.SetActive(true);

        Assert.True(_controller.ProjectileWeapon.CanAttack);
        var before = Fired;
        _controller.Attack();
        // The first projectile leaves within the call itself, so no frame has to run before
        // counting.
        Assert.Equal(before + 1, Fired);
    }
}
