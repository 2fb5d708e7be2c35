using Engine;
using Newtonsoft.Json;

namespace Framework.Caching;

/// <summary>
/// The program's persistent key/value store over the stored settings. The typed layer keeps single values under
/// their bare key and remembers every key it wrote in a list stored under <see cref="CacheKeysKey"/>; it is main
/// thread only, and its writes reach disk at the next <see cref="Save"/> (also run at every focus loss). The record
/// layer (<see cref="CacheJSONArray"/> and its kin) keeps <see cref="CachedData"/> records from any thread and
/// flushes each stored write.
/// </summary>
public static partial class DataCache
{
    public const string TemporaryKeySuffix = "_date";
    public const string CacheKeysKey = "DataCache_Keys";

    /// <summary>Where the text of an unreadable key list is kept, so a damaged list is never lost unseen.</summary>
    public const string CacheKeysBackupKey = CacheKeysKey + "_backup";

    /// <summary>Epoch of <see cref="GetOldTimeStamp"/>.</summary>
    public static readonly DateTime JAN1_ST1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly HostLocal<DataCacheState> StateOfRun = new(() => new DataCacheState());

    internal static DataCacheState State => StateOfRun.Value;

    /// <summary>True once the load hook has run in this run.</summary>
    public static bool IsInitialized => State.IsInitialized;

    /// <summary>Stores the written-key list when it changed, then flushes the stored settings to disk.</summary>
    public static void Save()
    {
        var state = State;
        if (state.UpdatedKeysList)
        {
            // SetObject names the list's own key in it after its text was taken; the flag is cleared after that.
            SetObject(CacheKeysKey, KeysList);
            state.UpdatedKeysList = false;
        }
        StoredSettings.Save();
    }

    /// <summary>Forgets a typed value: its stored key, its place in the key list and its in-memory copy.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var state = State;
        if (KeysList.Remove(key)) state.UpdatedKeysList = true;
        state.Cache.Remove(key);
        StoredSettings.DeleteKey(key);
    }

    /// <summary>Deletes every key the typed layer wrote, the key list itself and the in-memory copies, then flushes.</summary>
    public static void DeleteDataCache()
    {
        var state = State;
        var keys = KeysList;
        foreach (var key in keys) StoredSettings.DeleteKey(key);
        StoredSettings.DeleteKey(CacheKeysKey);
        keys.Clear();
        state.UpdatedKeysList = false;
        state.Cache.Clear();
        StoredSettings.Save();
    }

    /// <summary>The written-key list itself (not a copy).</summary>
    public static List<string> GetSavedKeys() => KeysList;

    private static List<string> KeysList
    {
        get
        {
            var state = State;
            if (!state.IsCacheKeyListInitialized || state.DataCacheKeysList == null)
            {
                state.DataCacheKeysList = ReadKeysList(state);
                state.IsCacheKeyListInitialized = true;
            }
            return state.DataCacheKeysList;
        }
    }

    private static List<string> ReadKeysList(DataCacheState state)
    {
        try
        {
            return GetObject(CacheKeysKey, new List<string>()) ?? new List<string>();
        }
        catch (JsonException ex)
        {
            // A damaged list must not block every later write and save: its text is kept aside and a new list, naming
            // the backup, replaces it at the next save.
            var text = StoredSettings.GetString(CacheKeysKey);
            StoredSettings.SetString(CacheKeysBackupKey, text);
            state.UpdatedKeysList = true;
            Log.Error($"The data cache's key list \"{CacheKeysKey}\" could not be read ({ex.Message}); its text is kept under " +
                $"\"{CacheKeysBackupKey}\" and a new empty list is started. Stored text: {text}");
            return new List<string> { CacheKeysBackupKey };
        }
    }

    private static void AddKey(string key)
    {
        var keys = KeysList;
        if (keys.Contains(key)) return;
        keys.Add(key);
        State.UpdatedKeysList = true;
    }

    /// <summary>Once after the first scene: a fresh memory map, and a save at every focus loss.</summary>
    [RunAtLoad(LoadMoment.AfterFirstScene)]
    internal static void OnGameStart()
    {
        var state = State;
        if (state.IsInitialized) return;
        state.Cache = new Dictionary<string, object?>(StringComparer.Ordinal);
        Application.FocusChanged += OnFocusChanged;
        state.IsInitialized = true;
    }

    private static void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SaveOnUnfocus();
    }

    private static void SaveOnUnfocus() => Save();
}
