using System.Globalization;
using Engine;
using Engine.Hosting;
using QuilloHealth;
using Zabit;
using Zabit.Enemies;
using Zabit.Enemies.Feedback;

namespace Game.Tests.Enemies;

/// <summary>
/// A unit the spawner takes back when it dies and spawns again must act as a new copy would: the same walk, blows,
/// flash, bar and death, frame by frame, whatever it was doing when it was killed.
/// </summary>
public sealed class PooledUnitTests : IDisposable
{
    private const int Frames = 240;
    private const int HitFrame = 20;
    // Not 1: each spawn scales the template's start hit points (30), never the last spawn's.
    private const float StatMultiplier = 1.5f;

    private static readonly int ColorId = Material.PropertyToId(Material.ColorProperty);

    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly UnitWorld _world;
    private readonly Lane _left;
    private readonly Lane _right;
    private int _deaths;

    public PooledUnitTests()
    {
        _host.Start();
        _world = new UnitWorld();
        _left = new Lane(new Vector3(-50f, 0f, 0f), _world.Target(new Vector3(-50f, 0f, 8f)));
        _right = new Lane(new Vector3(50f, 0f, 0f), _world.Target(new Vector3(50f, 0f, 8f)));
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => _deaths++);
        // Both spawns then see a running clock: a first frame's delta time is 0.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    public enum KilledWhile
    {
        Striking,
        Flashing,
    }

    [Theory]
    [InlineData(KilledWhile.Striking)]
    [InlineData(KilledWhile.Flashing)]
    public void AUnitSpawnedAgainActsFrameByFrameAsANewCopyBesideIt(KilledWhile killedWhile)
    {
        var first = Spawn(_left);
        Play(first);
        Kill(first, killedWhile);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Empty(_world.Spawner.SpawnedUnits);
        Assert.Empty(_world.Registry.GetTeam(_world.Enemies)!);
        Assert.Equal(1, _world.Spawner.WaitingCount(_world.Runner));
        // Kept past the moment a destroyed unit would be gone.
        _host.Step(30);
        Assert.False(first.IsDestroyed);

        // Side by side, far apart, from the same frame: the unit spawned again, and a new copy.
        _left.Target.Init();
        var again = Spawn(_left);
        var fresh = Spawn(_right);
        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        Assert.Equal(2, _world.Spawner.SpawnedUnits.Count);
        var (reused, made) = (new List<string>(), new List<string>());
        for (var i = 0; i < Frames; i++)
        {
            if (i == HitFrame) Hit(again, fresh);
            _host.Step();
            reused.Add(Seen(again, _left));
            made.Add(Seen(fresh, _right));
        }

        var differs = Enumerable.Range(0, Frames).FirstOrDefault(i => made[i] != reused[i], -1);
        Assert.True(differs < 0, differs < 0 ? "" : $"Frame {differs}: new {made[differs]}, spawned again {reused[differs]}");
        Assert.Contains(made, seen => seen.Contains(" True ATTACK", StringComparison.Ordinal));
        Assert.True(_right.Target.CurrentHp < 1000, "The new copy never struck its target.");
        var deaths = _deaths;
        Kill(again, killedWhile);
        Assert.Equal(deaths + 1, _deaths);
        Assert.Same(fresh, Assert.Single(_world.Spawner.SpawnedUnits));
    }

    [Fact]
    public void APrewarmedUnitIsSpawnedWithoutANewCopyAndALiveOneIsCountedOnce()
    {
        _world.Spawner.Prewarm(_world.Runner, 2);
        _host.Step();
        var objects = EngineObject.FindAllObjectsOfType<SpawnableUnitController>().Length;
        Assert.Equal(2, _world.Spawner.WaitingCount(_world.Runner));
        Assert.Empty(_world.Registry.GetTeam(_world.Enemies) ?? []);

        var unit = Spawn(_left);
        _host.Step();

        Assert.Equal(objects, EngineObject.FindAllObjectsOfType<SpawnableUnitController>().Length);
        Assert.Single(_world.Spawner.SpawnedUnits);
        Assert.Single(_world.Registry.GetTeam(_world.Enemies)!);
        Assert.Equal((45, 45), (UnitWorld.HealthOf(unit).CurrentHp, UnitWorld.HealthOf(unit).StartHp));
        Assert.Equal(1, _world.Spawner.WaitingCount(_world.Runner));
    }

    private SpawnableUnitController Spawn(Lane lane)
    {
        var unit = _world.Spawner.Take(_world.Runner, lane.Spawn);
        unit.Init(lane.Target.Transform, _world.Spawner, StatMultiplier);
        return unit;
    }

    private static void Hit(params SpawnableUnitController[] units)
    {
        foreach (var unit in units) UnitWorld.HealthOf(unit).DecrementHp(1, null, Vector3.Zero);
    }

    private void Play(SpawnableUnitController unit)
    {
        for (var i = 0; i < Frames; i++)
        {
            if (i == HitFrame) Hit(unit);
            _host.Step();
        }
    }

    // What a player sees of a unit and its target, its position taken from its lane's spawn point.
    private static string Seen(SpawnableUnitController unit, Lane lane)
    {
        var shown = unit.GetComponent<UnitHpBarDisplayer>()!.CanvasGroup!;
        return string.Create(CultureInfo.InvariantCulture,
            $"{unit.Transform.Position.x - lane.Spawn.x} {unit.Transform.Position.z} {unit.Transform.Rotation} {UnitWorld.HealthOf(unit).CurrentHp} " +
            $"{lane.Target.CurrentHp} {unit.StateMachine.CurrentState?.Name} {unit.GetComponent<MeleeAttacker>()!.IsAttacking} " +
            $"{unit.GetComponent<UnitAnimator>()!.CurrentAnimState} {unit.GetComponent<MatFadeEffect>()!.Renderer!.Material.GetColor(ColorId)} " +
            $"{unit.GetComponentInChildren<HpBar>(includeInactive: true)!.Opacity} {shown.Alpha} {unit.GetComponent<Collider>()!.Enabled}");
    }

    // A unit walks from its spawn point to its own target, far from the other lane.
    private sealed record Lane(Vector3 Spawn, Health Target);

    private void Kill(SpawnableUnitController unit, KilledWhile killedWhile)
    {
        var health = UnitWorld.HealthOf(unit);
        if (killedWhile == KilledWhile.Striking)
        {
            var attacker = unit.GetComponent<MeleeAttacker>()!;
            for (var i = 0; i < 600 && !attacker.IsAttacking; i++) _host.Step();
            Assert.True(attacker.IsAttacking, "The unit never struck.");
        }
        else
        {
            health.DecrementHp(1, null, Vector3.Zero);
            _host.Step(2);
            Assert.True(unit.GetComponent<MatFadeEffect>()!.IsFading, "The flash was not fading.");
        }
        var deaths = _deaths;
        health.DecrementHp(1000, null, Vector3.Zero);
        Assert.Equal(deaths + 1, _deaths);
    }
}
