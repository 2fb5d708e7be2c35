using Engine;

namespace Profile.Data;

/// <summary>
/// The player's saved profile. Components change <see cref="CurrentDataSave"/> in memory; it reaches storage only when
/// <see cref="Save"/> runs at the owners' save moments.
/// </summary>
public class PlayerDataSave : DataAsset
{
    public const string PLAYER_PROFILE = "player_profile";

    /// <summary>The authored profile a new player starts from.</summary>
    [field: Authored("defaultDataSave")] public PlayerDataSaveDescriptor DefaultDataSave { get; private set; } = new();

    private PlayerDataSaveDescriptor? _currentDataSave;

    /// <summary>One player profile; its fields, in this order, are the stored format.</summary>
    [Serializable]
    public sealed class PlayerDataSaveDescriptor
    {
        public const string DefaultName = "Player";

        public string name = DefaultName;
        public int gold;
        public int level;
        public int dayReach;
        public int weaponLevel;

        internal PlayerDataSaveDescriptor Copy() => (PlayerDataSaveDescriptor)MemberwiseClone();
    }

    /// <summary>
    /// The profile in memory: read from storage on first use, else a copy of the default. A stored profile without a
    /// name takes the default's, so no screen ever shows an empty name.
    /// </summary>
    public PlayerDataSaveDescriptor CurrentDataSave
    {
        get
        {
            if (_currentDataSave != null) return _currentDataSave;
            var record = SavedRecordStore.Load<PlayerDataSaveDescriptor>(PLAYER_PROFILE) ?? DefaultDataSave.Copy();
            record.name ??= DefaultDataSave.name ?? PlayerDataSaveDescriptor.DefaultName;
            return _currentDataSave = SavedRecordStore.Hold(PLAYER_PROFILE, record);
        }
    }

    public void UpdateGold(int currentGold) => CurrentDataSave.gold = currentGold;

    /// <summary>Stores the current profile under its key, with the other records held in memory, and flushes the stored settings.</summary>
    public void Save() => SavedRecordStore.Save(PLAYER_PROFILE, CurrentDataSave);
}
