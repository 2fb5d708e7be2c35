/*
 * Fires the forward weapon through a real controller and pool, then checks the fan's angles, how
 * far a missed shot flies and what a shot hits. The constructor builds fresh projectile and weapon
 * data, a player-team shooter and a muzzle under it. Each test adjusts that data before calling
 * Attack, then finds its shots through InFlight. Distances are measured from the muzzle, not from
 * the shooter.
 */
using Engine;
using Quillo.RerirAD.Pool;
using QuilloBallistic;
using QuilloHealth;
using Zabit.Projectiles;
using Zabit.Weapons;

namespace Game.Tests.Combat;

/// <summary>The player's forward weapon with the authored straight projectile, fired by a shooter at the origin facing +Z.</summary>
public sealed class ForwardWeaponTests : IDisposable
{
    private readonly CombatWorld _world = new();
    private readonly ProjectileData _projectile = DataAsset.CreateInstance<ProjectileData>();
    private readonly ForwardProjectileWeaponData _weapon = DataAsset.CreateInstance<ForwardProjectileWeaponData>();
    private readonly Health _shooter;
    private readonly Transform _muzzle;

    public ForwardWeaponTests()
    {
        _projectile.projectileTemplate = Resources.Load<ForwardProjectile>("Projectiles/Forward");
        _projectile.damage = 7;
        _weapon.projectileData = _projectile;
        _shooter = _world.Fighter(Vector3.Zero, team: _world.Player);
        _muzzle = new SceneObject("muzzle").Transform;
        // Parented to the shooter, so the offset set next puts the muzzle 1 above it and 0.5 ahead
        // of it.
        _muzzle.SetParent(_shooter.Transform, false);
        _muzzle.LocalPosition = new Vector3(0f, 1f, 0.5f);
    }

    public void Dispose() => _world.Dispose();

    private static List<ForwardProjectile> InFlight => ObjectsPool.Instance!.GetAlInlUse<ForwardProjectile>();

    private ForwardProjectileWeaponController Controller()
    {
        var obj = new SceneObject("gun");
        // Kept inactive until the weapon data, holder and muzzle are set, so the controller does
        // not start without them.
        obj.SetActive(false);
        var controller = obj.AddComponent<ForwardProjectileWeaponController>();
        controller.ProjectileWeaponData = _weapon;
        controller.Holder = _shooter;
        controller.ProjectilesSpawnTransform = _muzzle;
        obj.SetActive(true);
        return controller;
    }

    // The fan spans 20 degrees, not 30: its step is the dispersion over the count.
    [Fact]
    public void AFanOfThreeAtThirtyDegreesLeavesAtMinusTenZeroAndTen()
    {
        _weapon.projectilesPerSalvo = 3;
        _weapon.dispersionAngle = 30f;

        Controller().Attack();

        // Signed around the up axis so left and right differ, and sorted so the order in which the
        // shots leave does not matter. For three shots the step is 30 / 3 = 10, which gives -10, 0
        // and 10.
        var yaws = InFlight.Select(p => Vector3.SignedAngle(Vector3.Forward, p.Transform.Forward, Vector3.Up)).Order().ToArray();
        Assert.Equal(3, yaws.Length);
        Assert.Equal(new[] { -10f, 0f, 10f }, yaws.Select(y => MathF.Round(y, 3)));
    }

    // A muzzle 0.5 from the shooter shortens a range of 10 to 9; with no range a missed shot still comes back.
    [Theory]
    [InlineData(10f, 9f, 20f)]
    [InlineData(-1f, 60f, 20f)]
    public void AMissedShotComesBackAtItsRangeOrAfterItsLifetime(float maxDistance, float returnsAfter, float speed)
    {
        // A maxDistance of -1 means no range. That case flies 60 units at speed 20, so its
        // lifetime is 3 seconds. Note that returnsAfter is a distance, not a time.
        _projectile.maxDistance = maxDistance;
        _projectile.speed = speed;
        Controller().Attack();
        var projectile = Assert.Single(InFlight);
        var spawn = projectile.Transform.Position;
        var distance = float.NaN;
        // NaN marks a shot that is still out. Only the first return is recorded, so a later state
        // change cannot overwrite the distance.
        projectile.stateChangedEvent += p =>
        {
            if (p.State == PoolObjectState.AVAILABLE && float.IsNaN(distance)) distance = (p.Transform.Position - spawn).Magnitude;
        };

        _world.Host.RunUntil(() => !float.IsNaN(distance), 400);

        // The end of the range is noticed on a frame, so the shot may overshoot by up to one
        // frame's travel, speed times Frame.
        Assert.InRange(distance, returnsAfter - 1e-3f, returnsAfter + speed * CombatWorld.Frame + 1e-3f);
    }

    [Fact]
    public void AShotPassesThroughTheGroundAndHurtsTheFirstEnemyOnItsWay()
    {
        _projectile.speed = 20f;
        var ground = new SceneObject("ground") { Layer = LayerTagConstants.GroundLayer };
        // Its centre is at the muzzle's height and between muzzle and enemy, so the shot has to
        // cross it.
        ground.Transform.Position = new Vector3(0f, 1f, 3f);
        ground.AddComponent<BoxCollider>();
        var orc = _world.Fighter(new Vector3(0f, 0f, 6f), withCollider: true);
        var controller = Controller();
        // Replaces the 7 from the projectile data: 100 - 12 leaves 88, while 93 would mean the
        // data's damage was used.
        controller.SetDamage(12);

        controller.Attack();
        var projectile = Assert.Single(InFlight);
        // At speed 20 this covers 10 units, more than the 5.5 between the muzzle and the enemy.
        _world.Seconds(0.5f);

        Assert.Equal(88, orc.CurrentHp);
        Assert.Equal(PoolObjectState.AVAILABLE, projectile.State);
        // A stop near z = 3 would mean the ground caught the shot; between 5 and 6 it ended at the
        // enemy.
        Assert.InRange(projectile.Transform.Position.z, 5f, 6f);
    }
}
