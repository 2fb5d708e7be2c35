using Engine;

namespace Profile.Data;

/// <summary>
/// The player's saved profile. Components change <see cref="CurrentDataSave"/> in memory; it reaches storage only when
/// <see cref="Save"/> runs at the owners' save moments.
/// </summary>
public class PlayerDataSave : DataAsset
{
    public const string PLAYER_PROFILE = "player_profile";

    private PlayerDataSaveDescriptor? _currentDataSave;

    /// <summary>One player profile; its fields, in this order, are the stored format.</summary>
    [Serializable]
    public sealed class PlayerDataSaveDescriptor
    {
        public string name = "Player";
        public int gold;
        public int level;
        public int dayReach;
        public int weaponLevel;

        internal PlayerDataSaveDescriptor Copy() => (PlayerDataSaveDescriptor)MemberwiseClone();
    }

    /// <summary>The authored profile a new player starts from.</summary>
    public PlayerDataSaveDescriptor DefaultDataSave { get; set; } = new();

    /// <summary>The profile in memory: read from storage on first use, else a copy of the default.</summary>
    public PlayerDataSaveDescriptor CurrentDataSave =>
        _currentDataSave ??= SavedRecordStore.Load<PlayerDataSaveDescriptor>(PLAYER_PROFILE) ?? DefaultDataSave.Copy();

    public void UpdateGold(int currentGold) => CurrentDataSave.gold = currentGold;

    /// <summary>Stores the current profile under its key and flushes the stored settings.</summary>
    public void Save() => SavedRecordStore.Save(PLAYER_PROFILE, CurrentDataSave);
}
