using Engine;
using Kits.Tests.Effects;
using Quillo.RerirAD.Pool;
using Quillo.RerirAD.Runtime.Effects;
using QuilloBallistic;

namespace Kits.Tests.Ballistic;

public sealed class ProjectileWeaponTests : IDisposable
{
    private readonly BallisticWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>Attacks after every frame's routines, so a shot starts in the frame in which the weapon got ready.</summary>
    private static void Trigger(ProjectileWeapon weapon, Vector3 direction)
    {
        var driver = new SceneObject("Trigger").AddComponent<AttackEveryFrame>();
        driver.Weapon = weapon;
        driver.Direction = direction;
    }

    // A shot lasts the longer of its salvos (n x 0.2 s) and its interval (1 s); attacks meanwhile are ignored. Each
    // wait ends on the first frame at or after its time, so lateness of up to a frame per wait adds up along a shot.
    [Theory]
    [InlineData(3, 1.0f)]
    [InlineData(6, 1.2f)]
    public void SalvosLeaveAnIntervalApartAndTheNextShotWaitsForTheLongerOfTheTwo(int salvos, float nextShotAt)
    {
        _world.WeaponData.salvoPerShot = salvos;
        _world.WeaponData.salvoInterval = 0.2f;
        _world.WeaponData.shootInterval = 1f;
        var weapon = new ProjectileWeapon(_world.WeaponData, _world.Shooter);
        var salvoTimes = new List<float>();
        weapon.shootEvent += _ => salvoTimes.Add(Time.ScaledTime);
        Trigger(weapon, Vector3.Forward);

        _world.Seconds(nextShotAt + 0.15f);

        var expected = Enumerable.Range(0, salvos).Select(i => i * 0.2f).Append(nextShotAt).ToArray();
        var actual = salvoTimes.Select(t => t - salvoTimes[0]).ToArray();
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 1e-4f, expected[i] + i * BallisticWorld.Frame + 1e-4f);
        Assert.Equal(salvos + 1, ObjectsPool.Instance!.ObjectsCount);
    }

    // The fan is centred on the aim (45° here) and its step is the dispersion over the count: 30° over 3 gives ±10°.
    [Theory]
    [InlineData(ProjectionType.HORIZONTAL, 3, new[] { 35f, 45f, 55f })]
    [InlineData(ProjectionType.HORIZONTAL, 2, new[] { 37.5f, 52.5f })]
    [InlineData(ProjectionType.HORIZONTAL, 1, new[] { 45f })]
    [InlineData(ProjectionType.HORIZONTAL, 0, new float[0])]
    [InlineData(ProjectionType.VERTICAL, 3, new[] { -10f, 0f, 10f })]
    public void ASalvoIsAFanAroundTheAim(ProjectionType projection, int perSalvo, float[] expectedAngles)
    {
        _world.WeaponData.projectilesPerSalvo = perSalvo;
        _world.WeaponData.dispersionAngle = 30f;
        _world.WeaponData.projectionType = projection;
        var weapon = new ProjectileWeapon(_world.WeaponData, _world.Shooter);
        var salvos = 0;
        weapon.shootEvent += _ => salvos++;

        weapon.Attack(Vector3.Zero, new Vector3(1f, 0f, 1f).Normalized);

        Assert.Equal(1, salvos);
        var forwards = _world.InFlight.Select(p => p.Transform.Forward).ToArray();
        // Horizontal fans turn the yaw (from +z toward +x); vertical ones the elevation, about the aim's yaw.
        var angles = projection == ProjectionType.HORIZONTAL
            ? forwards.Select(f => Degrees(MathF.Atan2(f.x, f.z)))
            : forwards.Select(f => Degrees(MathF.Asin(f.y)));
        Assert.Equal(expectedAngles, angles.Select(a => MathF.Round(a, 3)));
        if (projection == ProjectionType.VERTICAL) Assert.All(forwards, f => Assert.Equal(45f, Degrees(MathF.Atan2(f.x, f.z)), 3));
    }

    // The shot's routine runs on the holder, and ends with it: the weapon must not stay busy for ever.
    [Fact]
    public void AHolderDeactivatedMidShotLeavesTheWeaponReady()
    {
        _world.WeaponData.salvoPerShot = 5;
        _world.WeaponData.salvoInterval = 0.2f;
        var weapon = new ProjectileWeapon(_world.WeaponData, _world.Shooter);
        var salvos = 0;
        weapon.shootEvent += _ => salvos++;
        weapon.Attack(Vector3.Zero, Vector3.Forward);
        _world.Seconds(0.3f);
        Assert.False(weapon.CanAttack);

        _world.Shooter.SceneObject.SetActive(false);
        Assert.True(weapon.CanAttack);
        // An inactive holder runs no shot, and the weapon stays ready for when it is back.
        weapon.Attack(Vector3.Zero, Vector3.Forward);
        Assert.True(weapon.CanAttack);
        Assert.Equal(2, salvos);

        _world.Shooter.SceneObject.SetActive(true);
        weapon.Attack(Vector3.Zero, Vector3.Forward);
        Assert.False(weapon.CanAttack);
        Assert.Equal(3, salvos);
    }

    [Fact]
    public void TheControllerShootsFromItsSpawnTransformAndPlaysItsEffectsAtEverySalvo()
    {
        _world.WeaponData.salvoPerShot = 3;
        var effect = new SceneObject("Muzzle flash").AddComponent<RecordingEffect>();
        var muzzle = new SceneObject("Muzzle").Transform;
        muzzle.SetPositionAndRotation(new Vector3(0f, 1f, 1f), Quaternion.Euler(0f, 90f, 0f));
        var gun = new SceneObject("Gun");
        gun.SetActive(false);
        var controller = gun.AddComponent<ProjectileWeaponController>();
        controller.ProjectileWeaponData = _world.WeaponData;
        controller.Holder = _world.Shooter;
        controller.ProjectilesSpawnTransform = muzzle;
        controller.ShootEffects = new EffectsList { effects = new AEffect?[] { effect } };
        gun.SetActive(true);

        controller.Shoot();
        var first = Assert.Single(_world.InFlight);
        Assert.True(first.Transform.Position == new Vector3(0f, 1f, 1f));
        Assert.True(first.Transform.Forward == Vector3.Right, $"forward {first.Transform.Forward}");

        _world.Seconds(0.5f);
        Assert.Equal(3, effect.Starts);
    }

    private sealed class AttackEveryFrame : Behaviour
    {
        public ProjectileWeapon? Weapon { get; set; }

        public Vector3 Direction { get; set; }

        protected override void OnAfterFrame() => Weapon?.Attack(Vector3.Zero, Direction);
    }
}
