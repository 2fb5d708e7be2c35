/*
 * Pins down how the tower record is stored and read back. Towers are added and updated through the
 * asset's methods, which keep parallel lists with one entry per tower in each, and saving writes
 * those lists as JSON under the SPAWNED_TOWERS key. The tests check the exact stored text, the
 * record a new asset reads after a restart, or the record in memory. Each test gets its own
 * SaveRun, so no stored settings pass from one test to another.
 */
using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

public sealed class SpawnedTowersDataSaveTests : IDisposable
{
    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void SaveStoresTheListsInsideAValueWrapper()
    {
        var towers = NewAsset();
        towers.AddTowerOnCurrentProfile(FakeTower.At(0, typeId: 7, level: 0, x: -3f, z: 4.5f), save: false);
        towers.AddTowerOnCurrentProfile(FakeTower.At(1, typeId: 2, level: 3, x: 12f, z: 0f), save: false);

        // Both adds passed save: false, so the stored text checked below depends on this explicit
        // save.
        towers.Save();

        Assert.Equal(
            """{"value":{"towerUniqueId":[0,1],"towerTypeId":[7,2],"towerLevels":[0,3],"towerPositions":[{"x":-3.0,"y":4.5},{"x":12.0,"y":0.0}]}}""",
            _run.Host.Settings.GetString(SpawnedTowersDataSave.SPAWNED_TOWERS));
    }

    [Fact]
    public void SavedTowersReadBackAfterARestart()
    {
        var towers = NewAsset();
        towers.AddTowerOnCurrentProfile(FakeTower.At(5, typeId: 7, level: 2, x: 1.1f, z: -0.3f), save: true);

        _run.Restart();
        // A second asset made after the restart, so its values have to come from the settings file
        // and not from the first asset's memory.
        var record = NewAsset().CurrentDataSave;

        Assert.Equal((5, 7, 2), (Assert.Single(record.towerUniqueId), Assert.Single(record.towerTypeId), Assert.Single(record.towerLevels)));
        Assert.Equal(new Vector2(1.1f, -0.3f), Assert.Single(record.towerPositions));
    }

    [Fact]
    public void AnUpdateReplacesLevelAndPositionButNotTheType()
    {
        var towers = NewAsset();
        var tower = FakeTower.At(0, typeId: 7, level: 0, x: 1f, z: 1f);
        towers.AddTowerOnCurrentProfile(tower, false);
        tower.Level = 4;
        tower.TypeId = 99;
        // The height of 2 must be dropped: the record keeps x and z as a Vector2, here (8, -6).
        tower.Transform.Position = new Vector3(8f, 2f, -6f);

        towers.UpdateTowerOnCurrentProfile(tower, false);
        // Id 3 was never added, so this update must neither append an entry nor touch tower 0; the
        // one-element lists below show both.
        towers.UpdateTowerOnCurrentProfile(FakeTower.At(3, 1, 9, 0f, 0f), false);

        var record = towers.CurrentDataSave;
        Assert.Equal(new[] { 7 }, record.towerTypeId);
        Assert.Equal(new[] { 4 }, record.towerLevels);
        Assert.Equal(new[] { new Vector2(8f, -6f) }, record.towerPositions);
    }

    [Fact]
    public void ATowerWithoutAnIdIsRefusedAndLogged()
    {
        // Capturing starts before the refused add, or its error entry would be missed.
        using var log = Log.Capture();
        var towers = NewAsset();

        var error = Assert.Throws<ArgumentException>(() => towers.AddTowerOnCurrentProfile(FakeTower.At(-1, 1, 0, 0f, 0f), false));

        Assert.Equal("tower that you want to save does not have Id", error.Message);
        Assert.True(log.Contains(LogType.Error, "Tower tower -1 (FakeTower) does not have Id"));
        // The refusal must come before any list is changed, since a partial add would leave the
        // parallel lists out of step.
        Assert.Empty(towers.CurrentDataSave.towerUniqueId);
    }

    [Fact]
    public void AFirstRunStartsFromACopyOfTheAuthoredTowers()
    {
        _run.WriteContent("Authored/Towers", """
            { "type": "Profile.Data.SpawnedTowersDataSave",
              "fields": { "defaultProfile": { "towerUniqueId": [0], "towerTypeId": [4], "towerLevels": [2], "towerPositions": [[-1.5, 6]] } } }
            """);
        // The content has to be written first, because WriteContent also adds the root this load
        // searches.
        var towers = Resources.Load<SpawnedTowersDataSave>("Authored/Towers")!;

        towers.UpdateTowerOnCurrentProfile(FakeTower.At(0, typeId: 4, level: 3, x: 1f, z: 1f), save: false);
        towers.Save();

        Assert.Equal(
            """{"value":{"towerUniqueId":[0],"towerTypeId":[4],"towerLevels":[3],"towerPositions":[{"x":1.0,"y":1.0}]}}""",
            _run.Host.Settings.GetString(SpawnedTowersDataSave.SPAWNED_TOWERS));
        // The update to level 3 at (1, 1) went to the copy; the authored default still holds level
        // 2 at (-1.5, 6).
        Assert.Equal((2, new Vector2(-1.5f, 6f)), (towers.DefaultProfile.towerLevels[0], towers.DefaultProfile.towerPositions[0]));
    }

    private static SpawnedTowersDataSave NewAsset() => DataAsset.CreateInstance<SpawnedTowersDataSave>();
}
