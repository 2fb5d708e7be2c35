using Engine;
using Profile.Data;

namespace Game.Tests.Saves;

/// <summary>One of the three save assets, picked by its key, seen through the text it stores.</summary>
internal sealed class Records
{
    private readonly string _key;
    private readonly Action _save;

    private Records(string key, Action save)
    {
        _key = key;
        _save = save;
    }

    public static Records For(string key) => key switch
    {
        PlayerDataSave.PLAYER_PROFILE => new Records(key, DataAsset.CreateInstance<PlayerDataSave>().Save),
        BuildZonesDataSave.BUILD_ZONES => new Records(key, DataAsset.CreateInstance<BuildZonesDataSave>().Save),
        SpawnedTowersDataSave.SPAWNED_TOWERS => new Records(key, DataAsset.CreateInstance<SpawnedTowersDataSave>().Save),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a save key."),
    };

    /// <summary>The game's own asset of the record, as the content authors it.</summary>
    public static Records Authored(string key) => key switch
    {
        PlayerDataSave.PLAYER_PROFILE => new Records(key, Resources.Load<PlayerDataSave>("Saves/PlayerDataSave")!.Save),
        BuildZonesDataSave.BUILD_ZONES => new Records(key, Resources.Load<BuildZonesDataSave>("Saves/BuildZonesDataSave")!.Save),
        SpawnedTowersDataSave.SPAWNED_TOWERS => new Records(key, Resources.Load<SpawnedTowersDataSave>("Saves/SpawnedTowersDataSave")!.Save),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a save key."),
    };

    /// <summary>What a record holding nothing but the defaults stores.</summary>
    public static string DefaultText(string key) => key switch
    {
        PlayerDataSave.PLAYER_PROFILE => """{"value":{"name":"Player","gold":0,"level":0,"dayReach":0,"weaponLevel":0}}""",
        BuildZonesDataSave.BUILD_ZONES => """{"value":{"towerBuildZoneUniqueId":[],"towerBuildZoneSpawnDays":[],"towerBuildZonePositions":[],"towerBuildZoneRemainingGold":[]}}""",
        SpawnedTowersDataSave.SPAWNED_TOWERS => """{"value":{"towerUniqueId":[],"towerTypeId":[],"towerLevels":[],"towerPositions":[]}}""",
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "Not a save key."),
    };

    /// <summary>What the game's own asset stores for a new player: its defaults, with the starting gold and the first day's zone waiting to be paid.</summary>
    public static string AuthoredText(string key) => key switch
    {
        PlayerDataSave.PLAYER_PROFILE => """{"value":{"name":"Player","gold":60,"level":0,"dayReach":0,"weaponLevel":0}}""",
        BuildZonesDataSave.BUILD_ZONES => """{"value":{"towerBuildZoneUniqueId":[0],"towerBuildZoneSpawnDays":[0],"towerBuildZonePositions":[{"x":-6.0,"y":-4.0}],"towerBuildZoneRemainingGold":[50]}}""",
        _ => DefaultText(key),
    };

    /// <summary>Saves the current record (reading it first, as a save does) and returns the text it stored.</summary>
    public string SaveAndReadStoredText()
    {
        _save();
        return StoredSettings.GetString(_key);
    }
}
