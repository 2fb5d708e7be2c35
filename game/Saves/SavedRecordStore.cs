using Engine;
using Framework.Caching;
using Newtonsoft.Json;

namespace Profile.Data;

/// <summary>Reads and writes the game's saved records through the data cache.</summary>
internal static class SavedRecordStore
{
    /// <summary>Suffix of the key under which the text of an unreadable record is kept.</summary>
    public const string BackupSuffix = "_backup";

    /// <summary>
    /// The record stored under <paramref name="key"/>, or null when none is. A stored text that does not parse is kept
    /// under the backup key and logged, and counts as none, so a damaged save never blocks the game.
    /// </summary>
    public static T? Load<T>(string key) where T : class
    {
        try
        {
            return DataCache.GetObject<T>(key);
        }
        catch (JsonException ex)
        {
            var text = DataCache.GetString(key);
            var backupKey = key + BackupSuffix;
            DataCache.SetString(backupKey, text);
            Log.Error($"The saved record \"{key}\" could not be read ({ex.Message}); its text is kept under \"{backupKey}\" " +
                $"and the game starts from the default record. Stored text: {text}");
            return null;
        }
    }

    /// <summary>Stores the record and flushes the stored settings to disk.</summary>
    public static void Save<T>(string key, T record)
    {
        DataCache.SetObject(key, record);
        DataCache.Save();
    }
}
