using Engine;
using Game.Tests.Progression;
using Profile.Data;
using Quillo.RerirAD.Pool;
using QuilloHealth;
using Zabit.Days;
using Zabit.Enemies;
using Zabit.Resources;
using Zabit.Teams;

namespace Game.Tests.Speed;

/// <summary>
/// The busiest day in full swing, as a returning player with six towers meets it: enemies strike the player, towers
/// and the player's weapon fire, enemies flash, show their bars and die, are spawned again, coins drop and fly in.
/// After warm-up no frame makes or destroys an object (the day filled its pools before its first wave), and no frame
/// allocates, to the end of the day's last wave.
/// </summary>
public sealed class BusyDayAllocationTests : IDisposable
{
    private const int MeasuredFrames = 1200;

    private const string Towers = """
        {"value":{"towerUniqueId":[0,1,2,3,4,5],"towerTypeId":[0,1,2,0,1,0],"towerLevels":[2,1,1,1,0,0],
        "towerPositions":[{"x":-6.0,"y":-4.0},{"x":6.0,"y":4.0},{"x":6.0,"y":-6.0},{"x":-6.0,"y":6.0},{"x":10.0,"y":10.0},{"x":-10.0,"y":-10.0}]}}
        """;

    private readonly WorldRun _run = new();
    private (int Count, int Newest, int Pooled) _objects;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheBusiestDayMakesNoObjectAndAllocatesNothingAfterWarmUp()
    {
        var alive = BootOnTheBusiestDay();
        var deaths = 0;
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);
        var cleared = false;
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(_ => cleared = true);
        var collected = 0;
        Resources.Load<CollectEvent>("Pickups/CollectEvent")!.AddEventListener(_run.Player.GetComponent<ResourceRewardCollectorController>()!, (_, amount) => collected += amount);

        var pooledAtStart = -1;
        Resources.Load<DayStartEvent>("Days/Events/DayStartEvent")!.AddEventListener(_ => pooledAtStart = ObjectsPool.Instance!.ObjectsCount);

        _run.Play();
        var frames = 0;
        while (alive() < 60)
        {
            Assert.True(++frames < 120 * 60, "Fewer than 60 enemies were ever alive at once.");
            _run.Host.Step();
            MadeOrDestroyedObjects();
        }
        // Warm-up: the JIT, the pools and every kind of shot, hit, death and pickup run their first times.
        for (var i = 0; i < 10 * 60; i++)
        {
            _run.Host.Step();
            MadeOrDestroyedObjects();
        }

        var (deathsBefore, collectedBefore) = (deaths, collected);
        var (madeOrDestroyed, allocating, bytesSum, worst) = (0, 0, 0L, (Frame: -1, Bytes: 0L));
        var first = (Frame: -1, Bytes: 0L, CoinArrived: false);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var collectedAtStart = collected;
            var before = GC.GetAllocatedBytesForCurrentThread();
            _run.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (MadeOrDestroyedObjects()) madeOrDestroyed++;
            bytesSum += bytes;
            if (bytes > 0 && allocating++ == 0) first = (i, bytes, collected != collectedAtStart);
            if (bytes > worst.Bytes) worst = (i, bytes);
        }

        // The stretch was busy: enemies died and were spawned again, coins were collected.
        Assert.True(alive() >= 60, $"Only {alive()} enemies were alive at the end.");
        Assert.True(deaths - deathsBefore >= 10, $"Only {deaths - deathsBefore} enemies died.");
        Assert.True(collected - collectedBefore > 0, "No coin was collected.");
        Assert.Equal(0, madeOrDestroyed);
        // Before hits, blows, flashes, bars and pulls reused their state, 777 of 1200 frames of this stretch
        // allocated, 926 bytes a frame; with the enemies and coins pooled, 104 did, 114 bytes a frame; with the pooled
        // objects' state and the buffers made before the day, 30 did, 56 bytes each, where a coin arrived (the coin
        // counter's text of the new amount). Any frame counts, the runtime's own allocations included.
        Assert.True(allocating == 0,
            $"{allocating} of {MeasuredFrames} frames allocated, {bytesSum} bytes in all; the first, frame {first.Frame}, {first.Bytes} bytes"
            + $"{(first.CoinArrived ? ", as a coin arrived" : "")}; the most, {worst.Bytes} bytes, in frame {worst.Frame}.");

        // The rest of the day, to the frame its last enemy goes (that frame clears the day, its rewards and saves,
        // which may allocate): more renderers, canvases, particles and pickups in flight at once than in the stretch
        // above. Before the engine's lists were sized ahead, one frame of these 5,400 grew the list of drawn
        // renderers past 512 (8,216 bytes).
        var rest = (Frames: 0, Allocating: 0, Bytes: 0L, First: -1);
        while (!cleared)
        {
            Assert.True(rest.Frames < 120 * 60, "The day was not cleared within two minutes.");
            var before = GC.GetAllocatedBytesForCurrentThread();
            _run.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (cleared) break;
            rest.Frames++;
            if (bytes == 0) continue;
            if (rest.Allocating++ == 0) rest.First = rest.Frames;
            rest.Bytes += bytes;
        }
        Assert.True(rest.Frames >= 60 * 60, $"Only {rest.Frames} frames were left of the day.");
        // The warm-up above hides what the pools made while it ran: before the shots' pools were filled with the
        // day's other pools, they grew one shot at a time in its first waves.
        Assert.Equal(pooledAtStart, ObjectsPool.Instance!.ObjectsCount);
        Assert.True(rest.Allocating == 0,
            $"{rest.Allocating} of the day's last {rest.Frames} frames allocated, {rest.Bytes} bytes in all; the first, frame {rest.First}.");
    }

    /// <summary>
    /// As on a loaded machine: some frames of 20 to 60 ms among the steady ones, so that a frame takes two or three
    /// physics steps, emits that much more of each particle effect and moves everything that much further, and the
    /// day plays out otherwise than in steps of 1/60 s. From the last wave's first 60 enemies alive to the day's end,
    /// no frame allocates. Before the mends, each case had a frame that did: a slowing zone's flakes outgrowing a
    /// lifetime's worth on a long frame (1,792 bytes), a blow first looking up the health of an opponent in its reach
    /// (136), more pooled objects in use than ever before (8,024). An area hit's embers on a long frame (2,624) and a
    /// zone switched on during the frame pass past what that pass had held before (88) are held by the engine's tests.
    /// </summary>
    [Theory]
    [InlineData(3, 11, 30, 60)]
    [InlineData(2, 1, 30, 60)]
    [InlineData(5, 3, 30, 60)]
    [InlineData(3, 14, 20, 40)]
    public void LongFramesAmongTheBusiestDaysFramesAllocateNothing(int everyNth, int seed, int shortestMs, int longestMs)
    {
        var alive = BootOnTheBusiestDay();
        var cleared = false;
        Resources.Load<DayClearedEvent>("Days/Events/DayClearedEvent")!.AddEventListener(_ => cleared = true);
        var random = new System.Random(seed);
        var frame = 0;
        float NextFrame() => ++frame % everyNth != 0
            ? WorldRun.Frame
            : (shortestMs + (float)random.NextDouble() * (longestMs - shortestMs)) / 1000f;

        _run.Play();
        while (alive() < 60)
        {
            Assert.True(frame < 120 * 60, "Fewer than 60 enemies were ever alive at once.");
            _run.Host.Step(NextFrame());
        }

        var (measured, allocating, bytesSum, first) = (0, 0, 0L, (Frame: -1, Bytes: 0L, Seconds: 0f));
        while (!cleared)
        {
            Assert.True(measured < 120 * 60, "The day was not cleared within 7,200 frames.");
            var seconds = NextFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            _run.Host.Step(seconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The frame its last enemy goes clears the day, its rewards and saves, which may allocate.
            if (cleared) break;
            measured++;
            if (bytes == 0) continue;
            if (allocating++ == 0) first = (measured, bytes, seconds);
            bytesSum += bytes;
        }
        Assert.True(measured >= 20 * 60, $"Only {measured} frames were left of the day.");
        Assert.True(allocating == 0,
            $"{allocating} of the day's last {measured} frames allocated, {bytesSum} bytes in all; the first, frame {first.Frame} "
            + $"({first.Seconds * 1000:0} ms), {first.Bytes} bytes.");
    }

    // A returning player on the busiest day, with six towers, at home; returns how many enemies are alive.
    private Func<int> BootOnTheBusiestDay()
    {
        _run.BootOverSave("""{"value":{"name":"Player","gold":500,"level":2,"dayReach":5,"weaponLevel":2}}""", Towers);
        // So that the scene holds still: a player surrounded by this many enemies falls in seconds.
        _run.Player.GetComponent<Health>()!.Invincible = true;
        var enemies = Resources.Load<TeamData>("Teams/Enemies")!;
        var teams = Resources.Load<TeamsRuntimeSet>("Teams/TeamsRuntimeSet")!;
        return () => teams.GetTeam(enemies)?.Count ?? 0;
    }

    // Read after each frame, outside what is measured: whether the frame made or destroyed an object.
    private bool MadeOrDestroyedObjects()
    {
        var all = EngineObject.FindAllObjectsOfType<SceneObject>();
        // The newest id changes when one is made; the pool's objects live apart from the scenes.
        var objects = (all.Length, all.Max(o => o.Id), ObjectsPool.Instance?.ObjectsCount ?? 0);
        var changed = objects != _objects;
        _objects = objects;
        return changed;
    }
}
