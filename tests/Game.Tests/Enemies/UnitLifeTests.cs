/*
 * Checks a spawned runner from its scaled start hit points through hit flash and speed changes to
 * its death and removal. The engine host is started before UnitWorld is made, because UnitWorld
 * loads authored assets. Tests spawn a unit through it, change health or speed directly, and
 * compare the unit, the spawner's list, the team registry and the death event.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Enemies;

public sealed class UnitLifeTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly UnitWorld _world;

    public UnitLifeTests()
    {
        _host.Start();
        _world = new UnitWorld();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The template has 30 hit points: 1.25 gives 37.5, rounded to 38, and 1.15 gives 34.5, rounded
    /// to 34. At 0.01 the 0.3 rounds to 0, which would be a unit without hit points, so the 30 is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(1.5f, 45)]
    [InlineData(1.25f, 38)]
    [InlineData(1.15f, 34)]
    [InlineData(0.01f, 30)]
    public void StartHitPointsAreScaledAndRoundedHalfToEvenAndZeroKeepsTheData(float multiplier, int expected)
    {
        var unit = _world.Spawn(Vector3.Zero, null, multiplier);

        var health = UnitWorld.HealthOf(unit);
        Assert.Equal(expected, health.StartHp);
        Assert.Equal(expected, health.CurrentHp);
        Assert.Equal(multiplier, unit.GetComponent<MeleeAttacker>()!.StatMultiplier);
    }

    [Fact]
    public void ALethalHitTakesTheUnitOutAtOnceAndDestroysItAMomentLater()
    {
        var deaths = new List<QuilloHealth.Entity.EntityBehavior>();
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(deaths.Add);
        var unit = _world.Spawn(Vector3.Zero, null);
        _host.Step();
        Assert.Single(_world.Spawner.SpawnedUnits);

        UnitWorld.HealthOf(unit).DecrementHp(1000, null, Vector3.Zero);

        Assert.False(unit.SceneObject.ActiveSelf);
        Assert.Empty(_world.Spawner.SpawnedUnits);
        Assert.Empty(_world.Registry.GetTeam(_world.Enemies)!);
        Assert.IsType<EnemyDeathHandler>(Assert.Single(deaths));
        // The unit is already inactive and off both lists, but its object outlives the hit by more
        // than five frames. Only copies made directly, as here, are destroyed; those from the
        // spawner's Take go back to wait for reuse.
        _host.Step(5);
        Assert.False(unit.IsDestroyed);
        _host.Step(2);
        Assert.True(unit.IsDestroyed);
    }

    [Fact]
    public void AHitFlashesTheRunnersBodyWhiteAndItFadesBack()
    {
        var unit = _world.Spawn(Vector3.Zero, null);
        var body = unit.Transform.Find("Body/Shape")!.GetComponent<MeshRenderer>()!;
        var colour = body.Material.Color;
        _host.Step();

        UnitWorld.HealthOf(unit).DecrementHp(1, null, Vector3.Zero);
        Assert.Equal(Color.White, body.Material.Color);
        _host.Step(30);

        Assert.Equal(colour, body.Material.Color);
    }

    [Fact]
    public void DebuffsAddUpUnclampedWhileTheMoverGetsTheClampedSum()
    {
        var unit = _world.Spawn(Vector3.Zero, null);
        var speed = unit.GetComponent<SpeedModifier>()!;
        _host.Step();

        speed.ApplySpeedDebuff(0.6f);
        speed.ApplySpeedDebuff(0.6f);
        Assert.Equal(0.05f, speed.RealSpeedBuffCoef);
        // The raw sum is 1 - 0.6 - 0.6 = -0.2, read as 0.05. Adding 0.6 gives 0.4; had the clamped
        // value been stored, it would give 0.65.
        speed.ApplySpeedBuff(0.6f);
        Assert.Equal(0.4f, speed.RealSpeedBuffCoef, 5);
        speed.ApplySpeedBuff(0.6f);
        Assert.Equal(1f, speed.RealSpeedBuffCoef, 5);
        speed.ApplySpeedBuff(5f);

        Assert.Equal(3f, speed.RealSpeedBuffCoef);
        var mover = unit.CharacterMover!;
        // Cleared so that the direction read below comes from this one Move, scaled by the upper
        // limit of 3.
        mover.Direction = Vector3.Zero;
        mover.Move(Vector3.Forward);
        Assert.Equal(3f, mover.Direction.z, 5);
    }
}
