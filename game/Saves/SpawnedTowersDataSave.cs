using Engine;

namespace Profile.Data;

/// <summary>
/// The saved towers on the map, as four parallel lists. Changes live in memory until <see cref="Save"/>.
/// </summary>
public class SpawnedTowersDataSave : DataAsset
{
    public const string SPAWNED_TOWERS = "spawned_towers";

    /// <summary>The authored towers present from the start.</summary>
    [field: Authored("defaultProfile")]
    public SpawnedTowersDataSaveDescriptor DefaultProfile { get; private set; } = new();

    private SpawnedTowersDataSaveDescriptor? currentProfile;

    /// <summary>Entry i of every list describes the same tower; the fields, in this order, are the stored format.</summary>
    [Serializable]
    public sealed class SpawnedTowersDataSaveDescriptor
    {
        public List<int> towerUniqueId = new();
        public List<int> towerTypeId = new();
        public List<int> towerLevels = new();
        /// <summary>World x in x, world z in y.</summary>
        public List<Vector2> towerPositions = new();

        internal SpawnedTowersDataSaveDescriptor Copy() => new()
        {
            towerUniqueId = new List<int>(towerUniqueId ?? []),
            towerTypeId = new List<int>(towerTypeId ?? []),
            towerLevels = new List<int>(towerLevels ?? []),
            towerPositions = new List<Vector2>(towerPositions ?? []),
        };

        internal void Repair()
        {
            towerUniqueId ??= new();
            towerTypeId ??= new();
            towerLevels ??= new();
            towerPositions ??= new();
            ParallelLists.TrimToShortest(SPAWNED_TOWERS,
                (nameof(towerUniqueId), towerUniqueId),
                (nameof(towerTypeId), towerTypeId),
                (nameof(towerLevels), towerLevels),
                (nameof(towerPositions), towerPositions));
        }
    }

    /// <summary>The towers in memory: read from storage on first use, else a copy of the default.</summary>
    public SpawnedTowersDataSaveDescriptor CurrentDataSave
    {
        get
        {
            if (currentProfile != null) return currentProfile;
            var record = SavedRecordStore.Load<SpawnedTowersDataSaveDescriptor>(SPAWNED_TOWERS) ?? DefaultProfile.Copy();
            record.Repair();
            return currentProfile = SavedRecordStore.Hold(SPAWNED_TOWERS, record);
        }
    }

    /// <summary>Appends the tower's entry; fails for a tower without an id.</summary>
    public void AddTowerOnCurrentProfile(ISavableTower tower, bool save)
    {
        ArgumentNullException.ThrowIfNull(tower);
        if (tower.Id == -1)
        {
            Log.Error($"Tower {tower} does not have Id", tower as EngineObject);
            throw new ArgumentException("tower that you want to save does not have Id");
        }
        var record = CurrentDataSave;
        var position = tower.Transform.Position;
        record.towerUniqueId.Add(tower.Id);
        record.towerTypeId.Add(tower.TypeId);
        record.towerLevels.Add(tower.Level);
        record.towerPositions.Add(new Vector2(position.x, position.z));
        if (save) Save();
    }

    /// <summary>Replaces the tower's level and position, not its type; an id the record does not hold changes nothing.</summary>
    public void UpdateTowerOnCurrentProfile(ISavableTower tower, bool save)
    {
        ArgumentNullException.ThrowIfNull(tower);
        var index = GetIndex(tower.Id);
        if (index >= 0)
        {
            var record = CurrentDataSave;
            var position = tower.Transform.Position;
            record.towerLevels[index] = tower.Level;
            record.towerPositions[index] = new Vector2(position.x, position.z);
        }
        if (save) Save();
    }

    /// <summary>The index of the first entry with this id, or -1.</summary>
    public int GetIndex(int towerId) => CurrentDataSave.towerUniqueId.IndexOf(towerId);

    /// <summary>Stores the current towers under their key, with the other records held in memory, and flushes the stored settings.</summary>
    public void Save() => SavedRecordStore.Save(SPAWNED_TOWERS, CurrentDataSave);
}
