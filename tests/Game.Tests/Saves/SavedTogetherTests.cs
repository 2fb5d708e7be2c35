using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

/// <summary>The three records reach storage together, whichever of them is saved.</summary>
public sealed class SavedTogetherTests : IDisposable
{
    private readonly SaveRun _run = new();

    public void Dispose() => _run.Dispose();

    private static PlayerDataSave Profile => Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!;
    private static BuildZonesDataSave Zones => Resources.Load<BuildZonesDataSave>("Saves/BuildZonesDataSave")!;
    private static SpawnedTowersDataSave Towers => Resources.Load<SpawnedTowersDataSave>("Saves/SpawnedTowersDataSave")!;

    [Theory]
    [InlineData(PlayerDataSave.PLAYER_PROFILE)]
    [InlineData(BuildZonesDataSave.BUILD_ZONES)]
    [InlineData(SpawnedTowersDataSave.SPAWNED_TOWERS)]
    public void SavingAnyRecordStoresTheChangesOfAllThreeSoATowerIsNeverKeptWithoutItsPrice(string saved)
    {
        // A tower bought: the coins go, the paid zone goes, the tower stands; all in memory.
        Profile.CurrentDataSave.gold = 15;
        Zones.AddBuildZoneOnCurrentDataSave(FakeBuildZone.At(2, spawnDay: 0, remaining: 10f, x: 4f, z: -2f), save: false);
        Towers.AddTowerOnCurrentProfile(FakeTower.At(3, typeId: 1, level: 0, x: 4f, z: -2f), save: false);

        Action save = saved switch
        {
            PlayerDataSave.PLAYER_PROFILE => Profile.Save,
            BuildZonesDataSave.BUILD_ZONES => Zones.Save,
            _ => Towers.Save,
        };
        save();
        _run.Restart();

        Assert.Equal(15, Profile.CurrentDataSave.gold);
        // After the first day's zone, which a new player's record holds from the start.
        Assert.Equal([0, 2], Zones.CurrentDataSave.towerBuildZoneUniqueId);
        Assert.Equal(3, Assert.Single(Towers.CurrentDataSave.towerUniqueId));
    }

    [Fact]
    public void ARecordNeverReadInTheRunIsLeftAsStored()
    {
        Towers.AddTowerOnCurrentProfile(FakeTower.At(1, typeId: 0, level: 2, x: 0f, z: 0f), save: true);
        _run.Restart();

        Profile.Save();
        _run.Restart();

        Assert.Equal(2, Assert.Single(Towers.CurrentDataSave.towerLevels));
    }
}
