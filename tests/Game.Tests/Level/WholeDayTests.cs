/*
 * Plays the first day in a headless host and checks its event order, its deaths, how the enemies
 * walk and the coins they leave. Towers and player are switched off, and a ScriptedDefence on the
 * base does the killing, which lets enemies come close enough to strike. Event listeners append to
 * one list; its last expected entry ends the run, and the whole list is then compared. Crowd size
 * and distance to the rocks are sampled during the run, since the units are gone afterwards.
 */
using CrowdSystem.Runtime.Crowd;
using Engine;
using Engine.Hosting;
using QuilloHealth;
using Zabit;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Levels;
using Zabit.Resources.Data;
using Zabit.Teams;
using ZizuvIdovivOvurIdevuvide.Runtime.GameFlow;

namespace Game.Tests.Level;

/// <summary>The first level's first day, played headless against a scripted defence around the base in place of its towers and its player.</summary>
public sealed class WholeDayTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies, LoadStartScene = () => SceneManager.LoadScene("Levels/Level1") });
    /// <summary>
    /// One list for all day and wave events, so that comparing it checks their order as well as
    /// their number.
    /// </summary>
    private readonly List<string> _events = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstDayPlaysItsWavesInOrderAndIsCleared()
    {
        using var log = Log.Capture();
        _host.Start();
        // So that the enemies surely reach the base: the towers and the player could stop them before.
        foreach (var tower in EngineObject.FindObjectsOfType<PlacedTowers>().Single().Placed) tower.SceneObject.SetActive(false);
        SceneObject.Find("Player")!.SetActive(false);
        Resources.Load<DayStartEvent>("Days/Events/DayStartEvent")!.AddEventListener(day => _events.Add($"day start {day.Name}"));
        Resources.Load<WaveStartEvent>("Days/Events/WaveStartEvent")!.AddEventListener((_, number, count) => _events.Add($"wave start {number}/{count}"));
        Resources.Load<WaveCompleteEvent>("Days/Events/WaveCompleteEvent")!.AddEventListener((number, count) => _events.Add($"wave complete {number}/{count}"));
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(day => _events.Add($"day cleared {day.Name}"));
        var deaths = 0;
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);
        var registry = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        var baseHealth = SceneObject.Find("Base")!.GetComponent<Health>()!;
        var defence = SceneObject.Find("Base")!.AddComponent<ScriptedDefence>();
        // Registry and team must be set before the next frame, because the defence uses both in
        // its first volley.
        defence.Registry = registry;
        defence.Team = Resources.Load<TeamData>("Teams/Player");
        var rocks = EngineObject.FindObjectsOfType<ObstacleController>().Where(o => o.Name.StartsWith("Rock", StringComparison.Ordinal)).ToArray();
        // Without this check, finding no rocks would leave the smallest distance at float.MaxValue
        // and the rock test would pass for nothing.
        Assert.Equal(4, rocks.Length);

        EnterTheGameState();
        // Smallest gap between a unit's centre and a rock's edge. A unit 2.5 from the centre of a
        // rock of radius 2 has a gap of 0.5; at 1.5 the gap is -0.5, which means it is inside.
        var deepestIntoARock = float.MaxValue;
        var mostAtOnce = 0;
        _host.RunUntil(() =>
        {
            var units = EngineObject.FindObjectsOfType<SpawnableUnitController>();
            // Keeps the peak, because units arrive and die throughout the day.
            mostAtOnce = Math.Max(mostAtOnce, units.Length);
            foreach (var unit in units)
                foreach (var rock in rocks)
                    deepestIntoARock = Math.Min(deepestIntoARock, Distance2D(unit.Transform.Position, rock.Position) - rock.Radius);
            // The text must match what the day cleared listener writes, or the run goes on to its
            // frame limit.
            return _events.Contains("day cleared Day1");
        }, maxFrames: 60 * 90);

        Assert.Equal(new[] { "day start Day1", "wave start 1/2", "wave complete 1/2", "wave start 2/2", "wave complete 2/2", "day cleared Day1" }, _events);
        // Every enemy the day plans must die exactly once: a missed or doubled death event breaks
        // the equality.
        Assert.Equal(Resources.Load<Day>("Days/Day1")!.EnemyCount(), deaths);
        Assert.True(mostAtOnce >= 4, $"At most {mostAtOnce} units were out at once: they did not walk as a crowd.");
        Assert.True(deepestIntoARock > 0f, $"A unit walked {-deepestIntoARock} into a rock.");
        Assert.True(baseHealth.CurrentHp < baseHealth.StartHp, "No enemy reached the base and struck it.");
        Assert.DoesNotContain(log.Entries, e => e.Type is LogType.Error or LogType.Exception or LogType.Warning);
        // Each runner threw its three coins, which lie on the ground (nobody collects them yet).
        var coins = Resources.Load<ResourcesRewardRuntimeSet>("Pickups/ResourcesRewardRuntimeSet")!.List;
        // Four deaths, for example, must leave twelve coins. The player is off, so nothing has
        // reduced the set.
        Assert.Equal(3 * deaths, coins.Count);
        Assert.All(coins, coin => Assert.InRange(coin.Transform.Position.y, 0f, 1f));
        // A few more frames after the day is cleared, after which no unit may be found.
        _host.Step(10);
        Assert.Empty(EngineObject.FindAllObjectsOfType<SpawnableUnitController>());
    }

    private static void EnterTheGameState()
    {
        var flow = Resources.Load<GameFlow>("Flow/GameFlow")!;
        flow.Init();
        // Init lands in the home state, so a single NextState is enough to reach the game.
        Assert.Same(Resources.Load<GameState>("Flow/Home"), flow.CurrentState);
        flow.NextState();
        Assert.Same(Resources.Load<GameState>("Flow/Game"), flow.CurrentState);
    }

    /// <summary>
    /// Distance on the ground plane, ignoring height: an offset of (3, 7, 4) gives 5.
    /// </summary>
    private static float Distance2D(Vector3 a, Vector3 b) => new Vector2(a.x - b.x, a.z - b.z).Magnitude;
}
