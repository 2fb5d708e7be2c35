using Engine;

namespace Profile.Data;

/// <summary>
/// The saved build zones that are not built yet, as four parallel lists. Changes live in memory until
/// <see cref="Save"/>.
/// </summary>
public class BuildZonesDataSave : DataAsset
{
    public const string BUILD_ZONES = "build_zones";

    /// <summary>The authored zones present from the start.</summary>
    [field: Authored("defaultDataSave")]
    public BuildZonesDataSaveDescriptor DefaultDataSave { get; private set; } = new();

    private BuildZonesDataSaveDescriptor? currentDataSave;

    /// <summary>Entry i of every list describes the same zone; the fields, in this order, are the stored format.</summary>
    [Serializable]
    public sealed class BuildZonesDataSaveDescriptor
    {
        public List<int> towerBuildZoneUniqueId = new();
        public List<int> towerBuildZoneSpawnDays = new();
        /// <summary>World x in x, world z in y.</summary>
        public List<Vector2> towerBuildZonePositions = new();
        public List<int> towerBuildZoneRemainingGold = new();

        internal BuildZonesDataSaveDescriptor Copy() => new()
        {
            towerBuildZoneUniqueId = new List<int>(towerBuildZoneUniqueId ?? []),
            towerBuildZoneSpawnDays = new List<int>(towerBuildZoneSpawnDays ?? []),
            towerBuildZonePositions = new List<Vector2>(towerBuildZonePositions ?? []),
            towerBuildZoneRemainingGold = new List<int>(towerBuildZoneRemainingGold ?? []),
        };

        internal void Repair()
        {
            towerBuildZoneUniqueId ??= new();
            towerBuildZoneSpawnDays ??= new();
            towerBuildZonePositions ??= new();
            towerBuildZoneRemainingGold ??= new();
            ParallelLists.TrimToShortest(BUILD_ZONES,
                (nameof(towerBuildZoneUniqueId), towerBuildZoneUniqueId),
                (nameof(towerBuildZoneSpawnDays), towerBuildZoneSpawnDays),
                (nameof(towerBuildZonePositions), towerBuildZonePositions),
                (nameof(towerBuildZoneRemainingGold), towerBuildZoneRemainingGold));
        }
    }

    /// <summary>The zones in memory: read from storage on first use, else a copy of the default.</summary>
    public BuildZonesDataSaveDescriptor CurrentDataSave
    {
        get
        {
            if (currentDataSave != null) return currentDataSave;
            var record = SavedRecordStore.Load<BuildZonesDataSaveDescriptor>(BUILD_ZONES) ?? DefaultDataSave.Copy();
            record.Repair();
            return currentDataSave = SavedRecordStore.Hold(BUILD_ZONES, record);
        }
    }

    /// <summary>Appends the zone's entry; fails for a zone without an id.</summary>
    public void AddBuildZoneOnCurrentDataSave(ISavableBuildZone buildZone, bool save)
    {
        ArgumentNullException.ThrowIfNull(buildZone);
        if (buildZone.Id == -1)
        {
            Log.Error($"Tower {buildZone} does not have Id", buildZone as EngineObject);
            throw new ArgumentException("tower that you want to save does not have Id");
        }
        var record = CurrentDataSave;
        var position = buildZone.Transform.Position;
        record.towerBuildZoneUniqueId.Add(buildZone.Id);
        record.towerBuildZoneSpawnDays.Add(buildZone.SpawnDay);
        record.towerBuildZonePositions.Add(new Vector2(position.x, position.z));
        record.towerBuildZoneRemainingGold.Add(Mathf.RoundToInt(buildZone.RemainingSoftCurrency));
        if (save) Save();
    }

    /// <summary>Removes the zone's entry from every list; an id the record does not hold changes nothing.</summary>
    public void RemoveBuildZoneOnCurrentDataSave(ISavableBuildZone buildZone, bool save)
    {
        ArgumentNullException.ThrowIfNull(buildZone);
        var index = GetIndex(buildZone.Id);
        if (index >= 0)
        {
            var record = CurrentDataSave;
            record.towerBuildZoneUniqueId.RemoveAt(index);
            record.towerBuildZoneSpawnDays.RemoveAt(index);
            record.towerBuildZonePositions.RemoveAt(index);
            record.towerBuildZoneRemainingGold.RemoveAt(index);
        }
        if (save) Save();
    }

    /// <summary>Replaces the zone's remaining coins; an id the record does not hold changes nothing.</summary>
    public void UpdateRemainingGold(int remainingGold, int buildZoneId)
    {
        var index = GetIndex(buildZoneId);
        if (index >= 0) CurrentDataSave.towerBuildZoneRemainingGold[index] = remainingGold;
    }

    /// <summary>The index of the first entry with this id, or -1.</summary>
    public int GetIndex(int buildZoneId) => CurrentDataSave.towerBuildZoneUniqueId.IndexOf(buildZoneId);

    /// <summary>Stores the current zones under their key, with the other records held in memory, and flushes the stored settings.</summary>
    public void Save() => SavedRecordStore.Save(BUILD_ZONES, CurrentDataSave);
}
