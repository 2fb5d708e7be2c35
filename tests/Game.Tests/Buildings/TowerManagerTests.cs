/*
 * Checks how the tower manager gives out ids, keeps its record of towers and restores them. The
 * record is a set of parallel lists in which one index describes one tower. Tests either fill it
 * before the world starts, to play a saved game, or build, move and upgrade towers and read the
 * lists afterwards. The live list is ordered by id, while the record keeps the order in which
 * towers were added.
 */
using Engine;
using Zabit.Building;

namespace Game.Tests.Buildings;

public sealed class TowerManagerTests : IDisposable
{
    private readonly TowerWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(new[] { 0, 1, 3 }, 2)]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new[] { 3, 0, 1 }, 2)]
    [InlineData(new int[0], 0)]
    public void ANewTowerTakesTheLowestIdNoLiveTowerUses(int[] liveIds, int expected)
    {
        _world.Start();
        foreach (var id in liveIds) _world.Manager.SpawnTower(id, TowerWorld.Template("SingleTargetTowerData"), Vector2.Zero, 0);

        // With 0, 1 and 3 live the first gap is 2; with 1 and 2 it is 0. The order of spawning
        // does not matter.
        Assert.Equal(expected, _world.Manager.GetNewTowerId());
        Assert.Equal(liveIds.Order(), _world.Live.List.Select(t => t.BuildingId));
    }

    [Fact]
    public void SavedTowersComeBackAtTheirPlaceAndLevelAndANewOneTakesTheFirstGap()
    {
        var record = _world.Record;
        // Index 0 describes tower 2 of type 2 at level 1, and index 1 tower 0 of type 1 at level
        // 3.
        record.towerUniqueId.AddRange([2, 0]);
        record.towerTypeId.AddRange([2, 1]);
        record.towerLevels.AddRange([1, 3]);
        record.towerPositions.AddRange([new Vector2(4f, -6f), new Vector2(-8f, 8f)]);

        _world.Start();
        var built = _world.Build("SingleTargetTowerData", new Vector3(10f, 0f, 2f));

        // The new tower fills id 1, so ids run 0 to 2 and the index into the live list equals the
        // id.
        var slowing = Assert.IsType<SpeedReducerTowerEntityBehavior>(_world.Live.List[2]);
        Assert.Equal((2, 2, 1, "Frost", new Vector3(4f, 0f, -6f)), (slowing.BuildingId, slowing.TypeId, slowing.Level, slowing.Name, slowing.Transform.Position));
        Assert.Equal(0.6f, slowing.ProjectileWeaponController!.ProjectileWeapon!.FireRate);
        var mortar = Assert.IsType<DamageAoeTowerEntityBehavior>(_world.Live.List[0]);
        Assert.Equal((0, 3, 34), (mortar.BuildingId, mortar.Level, mortar.ProjectileWeaponController!.ProjectileWeapon!.Damage));
        Assert.Equal(1, built.BuildingId);
        Assert.Equal([2, 0, 1], record.towerUniqueId);
        Assert.Equal([2, 1, 0], record.towerTypeId);
        Assert.Equal([1, 3, 0], record.towerLevels);
        // The new entry is appended at index 2, although its id is 1. The stored Vector2 holds the
        // world x and z.
        Assert.Equal(new Vector2(10f, 2f), record.towerPositions[2]);
    }

    [Fact]
    public void ASavedTowerOfAnUnknownTypeIsSkippedAndKeepsItsIdAndEntry()
    {
        var record = _world.Record;
        record.towerUniqueId.AddRange([0, 1]);
        // No tower data has type 9, so the first entry cannot be restored, while the second can.
        record.towerTypeId.AddRange([9, 0]);
        record.towerLevels.AddRange([2, 0]);
        record.towerPositions.AddRange([new Vector2(3f, 3f), new Vector2(-3f, 3f)]);

        using (var log = Log.Capture())
        {
            _world.Start();
            Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message.Contains("saved tower 0 is of type 9", StringComparison.Ordinal));
        }
        var built = _world.Build("DamageAoeTowerData", new Vector3(6f, 0f, 6f));
        // Only towers 1 and 2 are live, so the new one is second in the live list but third in the
        // record. The level must be written to the entry with its id.
        built.LevelUp();

        // Id 0 has no live tower, but its entry remains in the record, so the next free id is 2.
        Assert.Equal(2, built.BuildingId);
        Assert.Equal([0, 1, 2], record.towerUniqueId);
        Assert.Equal([9, 0, 1], record.towerTypeId);
        Assert.Equal([2, 0, 1], record.towerLevels);
        Assert.Equal(new Vector2(3f, 3f), record.towerPositions[0]);
    }

    [Fact]
    public void AMovedTowerIsRecordedWhereItWasPutDownAndTheHouseIsNot()
    {
        _world.Start();
        var tower = _world.Build("SingleTargetTowerData", new Vector3(2f, 0f, 2f));
        var houseObject = new SceneObject("house");
        // Kept inactive until its Entity is assigned, so the house is not enabled without one.
        houseObject.SetActive(false);
        var house = houseObject.AddComponent<Zabit.HouseEntityBehavior>();
        house.Entity = houseObject.AddComponent<QuilloHealth.Entity.Entity>();
        houseObject.SetActive(true);

        tower.Transform.Position = new Vector3(16f, 0f, -8f);
        house.Transform.Position = new Vector3(5f, 0f, 5f);
        _world.PutDown.Trigger(tower);
        // The same event is raised for the house, which must add no entry and leave the tower's
        // position alone.
        _world.PutDown.Trigger(house);

        Assert.Equal([0], _world.Record.towerUniqueId);
        Assert.Equal(new Vector2(16f, -8f), _world.Record.towerPositions[0]);
    }

    [Fact]
    public void TheRecordIsStoredOnlyAtFocusLossPauseOrQuitAndTheTowersComeBackAfterARestart()
    {
        _world.Start(coins: 100f);
        var tower = _world.Build("SpeedReducerTowerData", new Vector3(-4f, 0f, 8f));
        _world.UpgradeTower.Trigger(tower);
        // The pause stores the record with the upgraded tower in it. The tower built after it is
        // not stored and must be missing after the restart.
        _world.Host.SetPause(true);
        _world.Build("SingleTargetTowerData", new Vector3(4f, 0f, 8f));

        _world.Restart();
        _world.Start();

        var restored = Assert.IsType<SpeedReducerTowerEntityBehavior>(Assert.Single(_world.Live.List));
        Assert.Equal((0, 1, new Vector3(-4f, 0f, 8f)), (restored.BuildingId, restored.Level, restored.Transform.Position));
        Assert.Equal("LVL 2", TowerWorld.Bubble(restored).LevelText!.Text);
    }
}
