using Engine;
using Game.Tests.Progression;
using Profile.Data;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Days;
using Zabit.Projectiles;

namespace Game.Tests.Speed;

/// <summary>
/// The busiest day against one tower of each kind at its top level, firing as fast as towers can, and the player's
/// weapon at its top level: every pool has, once the day has started, all the shots, area effects and slowing
/// zones the day takes, so none of them grows while the waves play.
/// </summary>
public sealed class ShotPoolGrowthTests : IDisposable
{
    // Next to the spawn points' way in, so that every tower has opponents in reach for most of the day.
    private const string Towers = """
        {"value":{"towerUniqueId":[0,1,2],"towerTypeId":[0,1,2],"towerLevels":[3,3,3],
        "towerPositions":[{"x":-6.0,"y":-4.0},{"x":6.0,"y":4.0},{"x":6.0,"y":-6.0}]}}
        """;

    private readonly WorldRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void NoPoolGrowsWhileTowersAtTheirFastestFireThroughTheBusiestDay()
    {
        _run.BootOverSave("""{"value":{"name":"Player","gold":0,"level":2,"dayReach":5,"weaponLevel":4}}""", Towers);
        _run.Player.GetComponent<Health>()!.Invincible = true;
        Dictionary<PoolableObject, int>? atStart = null;
        Resources.Load<DayStartEvent>("Days/Events/DayStartEvent")!.AddEventListener(_ => atStart = Counts());
        var cleared = false;
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(_ => cleared = true);

        _run.Play();
        var (mostOut, frames) = (new Dictionary<Type, int>(), 0);
        var grown = new List<string>();
        while (!cleared)
        {
            Assert.True(++frames < 180 * 60, "The day was not cleared within three minutes.");
            _run.Host.Step();
            if (atStart == null) continue;
            foreach (var (template, count) in Counts())
            {
                if (count <= atStart.GetValueOrDefault(template)) continue;
                grown.Add($"{template.Name} grew to {count} in frame {frames}");
                atStart[template] = count;
            }
            OutNow<HomingProjectile>(mostOut);
            OutNow<DamageAoeProjectile>(mostOut);
            OutNow<SpeedReducerAoeProjectile>(mostOut);
            OutNow<ForwardProjectile>(mostOut);
            OutNow<SpeedReducerZone>(mostOut);
        }

        // Every kind was fired, the homing tower's two-shot attacks and the slowing zones several at once.
        Assert.True(mostOut.GetValueOrDefault(typeof(HomingProjectile)) >= 2, Described(mostOut));
        Assert.True(mostOut.GetValueOrDefault(typeof(DamageAoeProjectile)) >= 1, Described(mostOut));
        Assert.True(mostOut.GetValueOrDefault(typeof(SpeedReducerZone)) > 1, Described(mostOut));
        Assert.True(mostOut.GetValueOrDefault(typeof(ForwardProjectile)) > 1, Described(mostOut));
        Assert.True(grown.Count == 0, string.Join("; ", grown.Take(5)));
    }

    private static Dictionary<PoolableObject, int> Counts()
    {
        var counts = new Dictionary<PoolableObject, int>(ReferenceEqualityComparer.Instance);
        foreach (var (template, count) in ObjectsPool.Instance!.Templates) counts[template] = count;
        return counts;
    }

    private static void OutNow<T>(Dictionary<Type, int> most) where T : PoolableObject =>
        most[typeof(T)] = Math.Max(most.GetValueOrDefault(typeof(T)), ObjectsPool.Instance!.GetAlInlUse<T>().Count);

    private static string Described(Dictionary<Type, int> most) => "Most out at once: " + string.Join(", ", most.Select(p => $"{p.Key.Name} {p.Value}"));
}
