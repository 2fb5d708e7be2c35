/*
 * Checks the timing and order of a day's waves by stepping a headless host and reading the events
 * a DayWorld records. Play sets a single day, builds the controller and enters the game state;
 * Seconds then moves time on in frames. A wave ends once seven seconds have passed, the spawner
 * has finished and the enemy team is empty, and the tests hold back one of these conditions at a
 * time. Times are checked a little before and a little after a limit, so a frame of drift does not
 * matter.
 */
using Engine;
using Engine.Hosting;
using Zabit;
using Zabit.Enemies;

namespace Game.Tests.Days;

public sealed class WaveRoutineTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly HeadlessHost _host = new(new HostOptions { RunLoadHooks = false, ContentAssemblies = GameContent.Assemblies });
    private readonly DayWorld _world;

    public WaveRoutineTests()
    {
        _host.Start();
        _world = new DayWorld();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds to whole frames, because a float product just below a whole number would lose a frame
    /// if cut off: 6.9 seconds is 414 frames. It relies on the host's default step being one
    /// sixtieth of a second.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds * FramesPerSecond));

    private void Play(params Zabit.Days.WaveData[] waves)
    {
        _world.Lister.days = [DayWorld.Day("day", waves)];
        _world.Build();
        _world.EnterGame();
    }

    /// <summary>
    /// No frame is stepped after Play, so both events have to be raised while the state is being
    /// entered.
    /// </summary>
    [Fact]
    public void ADayWithoutWavesIsClearedInTheSameStep()
    {
        Play();

        Assert.Equal(new[] { "day start day", "day cleared day" }, _world.Events);
    }

    [Fact]
    public void AWaveWithoutGroupsCompletesAfterItsSevenSeconds()
    {
        Play(DayWorld.Wave(), DayWorld.Wave());

        Seconds(6.9f);
        Assert.Equal(new[] { "day start day", "wave start 1/2" }, _world.Events);
        Seconds(0.2f);
        Assert.Equal("wave complete 1/2", _world.Events[^2]);
        Assert.Equal("wave start 2/2", _world.Events[^1]);
        // The second wave started at about 7 seconds and the clock now reaches 14.2, just past its
        // own seven.
        Seconds(7.1f);

        Assert.Equal(new[] { "day start day", "wave start 1/2", "wave complete 1/2", "wave start 2/2", "wave complete 2/2", "day cleared day" }, _world.Events);
    }

    [Fact]
    public void EnemiesKilledEarlyStillLeaveTheWaveItsSevenSeconds()
    {
        Play(DayWorld.Wave(_world.Group(3)));
        Seconds(2f);
        Assert.Equal(3, _world.EnemyCount);

        _world.KillAll();
        // 2 + 4.5 is 6.5 seconds, still short of seven although no enemy is left; the next 0.6
        // passes the limit.
        Seconds(4.5f);
        Assert.Equal(0, _world.EnemyCount);
        Assert.DoesNotContain("wave complete 1/1", _world.Events);
        Seconds(0.6f);

        Assert.Equal("day cleared day", _world.Events[^1]);
    }

    [Fact]
    public void AWaveEndsOnlyOnceTheEnemyTeamIsEmpty()
    {
        Play(DayWorld.Wave(_world.Group(2)));
        // Well past seven seconds with both units alive, so only the living team holds the wave
        // open.
        Seconds(10f);
        Assert.DoesNotContain("wave complete 1/1", _world.Events);

        _world.KillAll();
        _host.Step();

        Assert.Equal(new[] { "day start day", "wave start 1/1", "group spawn 0 x2", "wave complete 1/1", "day cleared day" }, _world.Events);
    }

    /// <summary>
    /// The group's own 2 seconds come on top of a fixed second before spawning, so the spawner is
    /// busy until about 3 seconds: still at 2.9, no longer at 3.1.
    /// </summary>
    [Fact]
    public void AGroupOfNoUnitsKeepsTheSpawnerBusyForItsDelayOnly()
    {
        Play(DayWorld.Wave(_world.Group(0, delay: 2f)));

        Seconds(2.9f);
        Assert.True(_world.Spawner.IsSpawning);
        Seconds(0.2f);

        Assert.False(_world.Spawner.IsSpawning);
        Assert.Equal(0, _world.EnemyCount);
    }

    [Fact]
    public void AGroupLongerThanSevenSecondsHoldsTheWaveUntilItsLastUnit()
    {
        // The second unit is due at about 10 seconds, the fixed second plus a delay of 9. The
        // first is killed at 2, so from then on the team is empty and only the busy spawner keeps
        // the wave from ending at 7.
        Play(DayWorld.Wave(_world.Group(1), _world.Group(1, spawnPointId: 1, delay: 9f)));
        Seconds(2f);
        _world.KillAll();

        Seconds(7.9f);
        Assert.True(_world.Spawner.IsSpawning);
        Assert.DoesNotContain("wave complete 1/1", _world.Events);
        Seconds(0.3f);
        Assert.False(_world.Spawner.IsSpawning);
        Assert.Equal(1, _world.EnemyCount);
        _world.KillAll();
        _host.Step();

        Assert.Equal("day cleared day", _world.Events[^1]);
    }

    [Fact]
    public void AGroupsUnitsAppearAroundItsSpawnPointAsItWasWhenTheWaveStarted()
    {
        Play(DayWorld.Wave(_world.Group(6, spawnPointId: 1)));
        _host.Step();
        // Moved after the wave has started; units that followed the point would appear near -50
        // and fail the range check around 20.
        _world.SpawnPoints[1].Position = new Vector3(-50f, 0f, 0f);
        Seconds(2f);

        var units = _world.Spawner.SpawnedUnits.ToArray();
        Assert.Equal(6, units.Length);
        foreach (var unit in units)
        {
            // Units are scattered up to 3 from the point on x and z, and stay there because they
            // have no target.
            Assert.InRange(unit.Transform.Position.x, 17f, 23f);
            Assert.InRange(unit.Transform.Position.z, -3f, 3f);
        }
    }

    /// <summary>
    /// The fixed second plus the delay of 0.5 puts the start at 1.5 seconds. The units then come
    /// one after another, so at 1.6 only one or two are there and by 2.0 all four.
    /// </summary>
    [Fact]
    public void AGroupsUnitsComeAfterBothDelaysAndALittleWaitApart()
    {
        Play(DayWorld.Wave(_world.Group(4, delay: 0.5f)));

        Seconds(1.5f);
        Assert.Equal(0, _world.EnemyCount);
        Seconds(0.1f);
        Assert.InRange(_world.EnemyCount, 1, 2);
        Seconds(0.4f);

        Assert.Equal(4, _world.EnemyCount);
    }

    [Fact]
    public void AGroupStartedAfterAnotherEndedAllocatesNothingToStartAndComesAsBefore()
    {
        Play(DayWorld.Wave(_world.Group(2)));
        // The first group has to run to its end, so that whatever a first start allocates is
        // already in place before measuring.
        Seconds(3f);
        Assert.Equal(2, _world.EnemyCount);
        Assert.False(_world.Spawner.IsSpawning);

        // Fetched before the first reading, because Group creates an object that would count as an
        // allocation.
        var template = _world.Group(1).enemyTemplate!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Spawner.StartSpawn(template, 1, Vector3.Zero, 0.5f, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_world.Spawner.IsSpawning);
        // Started directly on the spawner, the unit waits only the 0.5 passed in, without the
        // fixed second: not there at 0.5, there at 0.7.
        Seconds(0.5f);
        Assert.Equal(2, _world.EnemyCount);
        Seconds(0.2f);
        Assert.Equal(3, _world.EnemyCount);
        Assert.False(_world.Spawner.IsSpawning);
    }

    [Fact]
    public void QuittingMidWaveEndsTheDayWithoutCompletingAndLeavesTheUnitsUntilHome()
    {
        // The second group is not due until about 5 seconds, so leaving at 2 catches the spawner
        // while it waits.
        Play(DayWorld.Wave(_world.Group(2), _world.Group(3, delay: 4f)));
        Seconds(2f);
        Assert.True(_world.Spawner.IsSpawning);

        _world.Flow.ForceState(_world.Lose);
        Seconds(20f);

        Assert.DoesNotContain(_world.Events, e => e.StartsWith("wave complete", StringComparison.Ordinal) || e.StartsWith("day cleared", StringComparison.Ordinal));
        Assert.False(_world.Spawner.IsSpawning);
        Assert.Equal(2, _world.EnemyCount);
        _world.EnterHome();
        // The units are counted one step after Home is entered, which gives their removal a frame
        // to finish.
        _host.Step();
        Assert.Equal(0, _world.EnemyCount);
        Assert.Empty(EngineObject.FindObjectsOfType<SpawnableUnitController>());
    }

    [Fact]
    public void EachEntryIntoTheGameStatePlaysTheDayAfresh()
    {
        Play(DayWorld.Wave());
        Seconds(1f);
        _world.EnterHome();
        _world.EnterGame();
        // Counted from the second entry. Had the first run survived, its wave would have completed
        // as well and added events to the list.
        Seconds(7.1f);

        Assert.Equal(new[] { "day start day", "wave start 1/1", "day start day", "wave start 1/1", "wave complete 1/1", "day cleared day" }, _world.Events);
    }
}
