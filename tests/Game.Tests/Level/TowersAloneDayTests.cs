/*
 * Plays the first day in a headless host with the player switched off, and checks that the placed
 * towers kill every enemy unaided. Listeners on the event assets record deaths, attackers and the
 * end of the day, so they are attached before the flow enters the game state. Slowed enemies and
 * slowing zones are passing conditions, so the run's predicate samples them as it goes. Extra
 * frames at the end let late shots and zones return to the pool.
 */
using Engine;
using Engine.Hosting;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Levels;
using Zabit.Projectiles;
using Zabit.Weapons;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Level;

/// <summary>The first level's first day, played headless with the level's towers as its only defence.</summary>
public sealed class TowersAloneDayTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies, LoadStartScene = () => SceneManager.LoadScene("Levels/Level1") });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheTowersAloneClearTheFirstDay()
    {
        using var log = Log.Capture();
        _host.Start();
        SceneObject.Find("Player")!.SetActive(false);
        var cleared = false;
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(_ => cleared = true);
        var deaths = 0;
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);
        // A set keeps each weapon controller once, so the count of 3 below means three different
        // weapons attacked, however often each fired.
        var attackers = new HashSet<AWeaponController>();
        Resources.Load<WeaponAttackEvent>("Weapons/Events/WeaponAttackEvent")!.AddEventListener(c => attackers.Add(c));
        var towers = EngineObject.FindObjectsOfType<PlacedTowers>().Single().Placed;
        Assert.Equal(3, towers.Count);
        var rangeMarker = towers[0].GetComponent<RangeIndicator>()!.Range!;
        // The marker has no size before the game state is entered; by the end of the day its scale
        // is 16.
        Assert.Equal(Vector3.Zero, rangeMarker.LocalScale);

        EnterTheGameState();
        // 1 is the unslowed factor, so a minimum below it proves that some enemy was slowed.
        var slowest = 1f;
        var zones = 0;
        // Ends on the cleared event, with a limit of 60 * 90 = 5400 frames for a day that never
        // clears.
        _host.RunUntil(() =>
        {
            foreach (var speed in EngineObject.FindObjectsOfType<SpeedModifier>()) slowest = Math.Min(slowest, speed.RealSpeedBuffCoef);
            zones = Math.Max(zones, ObjectsPool.Instance!.GetAlInlUse<SpeedReducerZone>().Count);
            return cleared;
        }, maxFrames: 60 * 90);

        Assert.Equal(Resources.Load<Day>("Days/Day1")!.EnemyCount(), deaths);
        Assert.Equal(3, attackers.Count);
        Assert.True(zones > 0 && slowest < 1f, $"No enemy was slowed (zones out at once: {zones}, slowest speed factor {slowest}).");
        Assert.Equal(16f, rangeMarker.LocalScale.x, 3);
        // Full health on every tower shows that none had lost any by the end of the day.
        Assert.All(towers, tower => Assert.Equal(tower.GetComponent<Health>()!.StartHp, tower.GetComponent<Health>()!.CurrentHp));
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);

        // Every shot and zone of the day comes back to the pool.
        _host.Step(60 * 5);
        var pool = ObjectsPool.Instance!;
        Assert.Empty(pool.GetAlInlUse<HomingProjectile>());
        Assert.Empty(pool.GetAlInlUse<DamageAoeProjectile>());
        Assert.Empty(pool.GetAlInlUse<SpeedReducerAoeProjectile>());
        Assert.Empty(pool.GetAlInlUse<SpeedReducerZone>());
    }

    private static void EnterTheGameState()
    {
        var flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        // Init must come first: it puts the flow in its starting state, from which NextState moves
        // to the game.
        flow.Init();
        flow.NextState();
        Assert.Same(Resources.Load<GameState>("Flow/Game"), flow.CurrentState);
    }
}
