using Engine;
using Profile.Data;
using Zabit.Building;
using Zabit.Days;
using Zabit.Enemies;

namespace Game.Tests.Progression;

/// <summary>A new player's first day, played from the start scene as it is authored: it must be winnable.</summary>
public sealed class FirstDayTests : IDisposable
{
    // Where the first build zone stands, so where a new player's first tower goes up.
    private static readonly Vector2 FirstZone = new(-6f, -4f);

    private readonly WorldRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ALevelZeroPlayerStandingByTheFirstTowerWinsTheFirstDay()
    {
        // As after paying the first zone: one single-target tower at level 0 in the record, and no zone left.
        var store = new StoredSettingsStore(_run.SettingsFile);
        store.SetString(BuildZonesDataSave.BUILD_ZONES,
            """{"value":{"towerBuildZoneUniqueId":[],"towerBuildZoneSpawnDays":[],"towerBuildZonePositions":[],"towerBuildZoneRemainingGold":[]}}""");
        store.SetString(SpawnedTowersDataSave.SPAWNED_TOWERS,
            """{"value":{"towerUniqueId":[0],"towerTypeId":[0],"towerLevels":[0],"towerPositions":[{"x":-6.0,"y":-4.0}]}}""");
        Assert.True(store.Save());
        _run.Restart();
        _run.Boot();
        var tower = Assert.Single(EngineObject.FindObjectsOfType<ATowerEntityBehavior>());
        Assert.IsType<SingleTargetTowerEntityBehavior>(tower);
        Assert.Equal((0, new Vector3(FirstZone.x, 0f, FirstZone.y)), (tower.Level, tower.Transform.Position));
        Assert.Equal((0, 0), (_run.Profile.CurrentDataSave.level, _run.Profile.CurrentDataSave.dayReach));
        var deaths = 0;
        Resources.Load<EnemyDeathEvent>("Enemies/Events/EnemyDeathEvent")!.AddEventListener(_ => deaths++);

        // The player stands where the level puts it, a few steps from the tower, and never moves.
        _run.Play();
        _run.RunUntil(() => _run.Flow.CurrentState != _run.State("Game"), 120f, "the end of the day");

        Assert.Equal("Win", _run.Flow.CurrentState!.Name);
        Assert.Equal(Resources.Load<Day>("Days/Day1")!.EnemyCount(), deaths);
        Assert.Equal(1, _run.Profile.CurrentDataSave.dayReach);
    }
}
