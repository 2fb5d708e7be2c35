using Engine;
using Framework.Caching;
using Newtonsoft.Json;

namespace Profile.Data;

/// <summary>
/// Reads and writes the game's saved records through the data cache. The records are saved together: a save of any
/// of them writes every record this run holds in memory, so storage never keeps a tower without the coins spent on it,
/// or a won day without the rest of that moment's progress.
/// </summary>
internal static class SavedRecordStore
{
    // The records read or created in this run, by key, in the order they were first held.
    private static readonly HostLocal<List<(string Key, Action Write)>> Held = new(() => new());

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

    /// <summary>Remembers <paramref name="record"/> as the one in memory under <paramref name="key"/>, so that every save writes it.</summary>
    public static T Hold<T>(string key, T record)
    {
        var held = Held.Value;
        var write = (Action)(() => DataCache.SetObject(key, record));
        var index = held.FindIndex(h => h.Key == key);
        if (index >= 0) held[index] = (key, write);
        else held.Add((key, write));
        return record;
    }

    /// <summary>Stores <paramref name="record"/> and every other record held in memory, then flushes the stored settings to disk.</summary>
    public static void Save<T>(string key, T record)
    {
        Hold(key, record);
        foreach (var (_, write) in Held.Value) write();
        DataCache.Save();
    }
}
