using Framework.Logging;
using Quillo.Libs.JSON;
using ENVIRONMENT = Quillo.Services.GamingCloud.WorkspaceSettings.ENVIRONMENT;

namespace Framework.Caching;

/// <summary>
/// The record layer: <see cref="CachedData"/> records with a lifetime, kept in memory once written or read and
/// stored as JSON text under <see cref="GetCacheKey"/>. Any thread may write, read or remove a record: the memory
/// map and the logout list change at once (under a lock), while the stored copy is written on the main thread, at
/// once there, else in the executor's next frame pass. Each stored step writes what the map holds for its key at
/// that moment, so a record removed before its step ran is not stored again. <c>forceReset</c> changes nothing.
/// </summary>
public static partial class DataCache
{
    /// <summary>Keeps the array as a record in memory at once and stores it on the main thread; unless kept on logout, the key joins the logout list once.</summary>
    public static void CacheJSONArray(string key, JSONArray array, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(array);
        CheckIfInitialized();
        var state = State;
        var record = new CachedData(array, time * (long)timeUnit, GetTimeStamp());
        bool listChanged;
        lock (state.RecordsLock)
        {
            state.CacheData[key] = record;
            listChanged = !keepOnLogout && AddToLogoutList(state, key);
        }
        ExecuteOnMainThread(() => StoreRecord(key, listChanged, environment));
    }

    public static void CacheJSONObject(string key, JSONObject jsonObj, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null)
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        var array = new JSONArray();
        array.Add(jsonObj);
        CacheJSONArray(key, array, time, timeUnit, keepOnLogout, environment);
    }

    /// <summary>Caches {"value": value}.</summary>
    public static void CacheValue(string key, JSONNode? value, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null) =>
        CacheJSONObject(key, new JSONObject { ["value"] = value }, time, timeUnit, keepOnLogout, environment);

    /// <summary>Caches the record objects themselves, so reads in this run hand out the same objects; a null list removes the record.</summary>
    public static void CacheList<T>(string key, List<T>? list, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null)
        where T : JSONBasedClass
    {
        var array = list.SetIntoJSONArray();
        if (array == null) RemoveOne(key, environment);
        else CacheJSONArray(key, array, time, timeUnit, keepOnLogout, environment);
    }

    public static void CacheOne<T>(string key, T record, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null)
        where T : JSONBasedClass =>
        CacheList(key, new List<T> { record }, time, timeUnit, keepOnLogout, environment);

    public static void CacheDictionary<T>(string key, Dictionary<string, T> dictionary, long time, TIME_UNIT timeUnit, bool keepOnLogout, ENVIRONMENT? environment = null)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        CacheJSONObject(key, dictionary.ConvertToJSON()!, time, timeUnit, keepOnLogout, environment);
    }

    public static void CacheListedDictionary<T>(string key, Dictionary<string, List<T>> dictionary, long time, TIME_UNIT timeUnit, bool keepOnLogout,
        ENVIRONMENT? environment = null) where T : JSONBasedClass =>
        CacheJSONObject(key, dictionary.ConvertToJSON(), time, timeUnit, keepOnLogout, environment);

    public static JSONArray? GetJSONArray(string key, bool forceReset = false, ENVIRONMENT? environment = null) =>
        GetJSONArray(key, out _, forceReset, environment);

    /// <summary>
    /// The data of a valid record, else null; <paramref name="record"/> is the record found, valid or expired. A
    /// record held in memory gives a copy; one just read from storage gives its own (live) array.
    /// </summary>
    public static JSONArray? GetJSONArray(string key, out CachedData? record, bool forceReset = false, ENVIRONMENT? environment = null)
    {
        var state = State;
        lock (state.RecordsLock)
        {
            record = ReadRecord(state, key, environment, out var fromMemory);
            if (record == null || !record.IsValid()) return null;
            return fromMemory ? JSONNode.Parse(record.Data!.ToString()) as JSONArray : record.GetJSONArray();
        }
    }

    public static JSONObject? GetJSONObject(string key, bool forceReset = false, ENVIRONMENT? environment = null) =>
        GetJSONObject(key, out _, forceReset, environment);

    /// <summary>The first element of a valid record's own data, as an object (the live node); null when there is none.</summary>
    public static JSONObject? GetJSONObject(string key, out CachedData? record, bool forceReset = false, ENVIRONMENT? environment = null)
    {
        var state = State;
        lock (state.RecordsLock)
        {
            record = ReadRecord(state, key, environment, out _);
            if (record == null || !record.IsValid() || record.Data is not JSONArray { Count: > 0 } data) return null;
            return data[0]!.AsObject;
        }
    }

    /// <summary>The "value" member of a valid record's object (see <see cref="CacheValue"/>), else the default.</summary>
    public static JSONNode? GetValue(string key, JSONNode? defaultValue, bool forceReset = false, ENVIRONMENT? environment = null)
    {
        var json = GetJSONObject(key, forceReset, environment);
        return json == null ? defaultValue : json["value"];
    }

    public static List<T>? GetList<T>(string key, bool forceReset = false, ENVIRONMENT? environment = null) where T : JSONBasedClass, new() =>
        GetList<T>(key, out _, forceReset, environment);

    /// <summary>A valid record's data as records (see <see cref="CachedData.ConvertToList{T}"/>), else null.</summary>
    public static List<T>? GetList<T>(string key, out CachedData? record, bool forceReset = false, ENVIRONMENT? environment = null)
        where T : JSONBasedClass, new()
    {
        var state = State;
        lock (state.RecordsLock)
        {
            record = ReadRecord(state, key, environment, out _);
            return record != null && record.IsValid() ? record.ConvertToList<T>() : null;
        }
    }

    public static T? GetOne<T>(string key, bool forceReset = false, ENVIRONMENT? environment = null) where T : JSONBasedClass, new() =>
        GetOne<T>(key, out _, forceReset, environment);

    public static T? GetOne<T>(string key, out CachedData? record, bool forceReset = false, ENVIRONMENT? environment = null)
        where T : JSONBasedClass, new()
    {
        var state = State;
        lock (state.RecordsLock)
        {
            record = ReadRecord(state, key, environment, out _);
            return record != null && record.IsValid() ? record.Extract<T>(null) : null;
        }
    }

    public static Dictionary<string, T>? GetDictionary<T>(string key, bool forceReset = false, ENVIRONMENT? environment = null)
        where T : JSONBasedClass, new()
    {
        var json = GetJSONObject(key, forceReset, environment);
        return json == null ? null : json.ConvertIntoDictionary<T>();
    }

    public static Dictionary<string, List<T>>? GetListedDictionary<T>(string key, bool forceReset = false, ENVIRONMENT? environment = null)
        where T : JSONBasedClass, new()
    {
        var json = GetJSONObject(key, forceReset, environment);
        return json == null ? null : json.ConvertIntoListedDictionary<T>();
    }

    /// <summary>
    /// Removes a record from memory and from the logout list, and deletes its stored copy on the main thread. A
    /// record only in memory (its store step not run yet) is removed too, and that step then stores nothing.
    /// </summary>
    public static void RemoveOne(string key, ENVIRONMENT? environment = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckIfInitialized();
        var state = State;
        var stored = HasDataKey(key, environment);
        lock (state.RecordsLock)
        {
            var held = state.CacheData.Remove(key);
            var listed = RemoveFromLogoutList(state, key);
            if (!stored && !held && !listed) return;
        }
        ExecuteOnMainThread(() => DeleteStoredRecord(key, environment));
    }

    /// <summary>Removes every record of the logout list (the logout); records kept on logout were never listed and stay.</summary>
    public static void RemoveAll(ENVIRONMENT? environment = null)
    {
        CheckIfInitialized();
        var state = State;
        string?[] keys;
        lock (state.RecordsLock)
        {
            if (state.KeysToRemove == null || state.KeysToRemove.Count == 0) return;
            keys = state.KeysToRemove.Children.Select(element => element.Value).ToArray();
        }
        for (var i = keys.Length - 1; i >= 0; i--)
        {
            try
            {
                RemoveOne(keys[i]!, environment);
            }
            catch (ArgumentException ex)
            {
                ShellLog.LogError(ex.GetBaseException());
            }
        }
    }

    /// <summary>Empties the in-memory record map; storage is untouched, so later reads load the stored copies again.</summary>
    public static void ClearLists()
    {
        CheckIfInitialized();
        var state = State;
        lock (state.RecordsLock) state.CacheData.Clear();
    }

    // The caller holds the records lock (re-entered by RemoveOne on an unreadable stored text).
    private static CachedData? ReadRecord(DataCacheState state, string key, ENVIRONMENT? environment, out bool fromMemory)
    {
        ArgumentNullException.ThrowIfNull(key);
        CheckIfInitialized();
        fromMemory = state.CacheData.TryGetValue(key, out var held);
        if (fromMemory) return held;
        if (!HasDataKey(key, environment)) return null;
        var text = GetData(key, environment);
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var json = JSONNode.Parse(text) as JSONObject ?? throw new FormatException($"The stored record \"{key}\" is not a JSON object.");
            var record = new CachedData(json);
            state.CacheData[key] = record;
            return record;
        }
        catch (FormatException ex)
        {
            ShellLog.LogError("Error : " + ex.Message);
            RemoveOne(key, environment);
            return null;
        }
    }

    private static bool AddToLogoutList(DataCacheState state, string key)
    {
        if (state.KeysToRemove!.Contains(key)) return false;
        state.KeysToRemove.Add(key);
        return true;
    }

    private static bool RemoveFromLogoutList(DataCacheState state, string key)
    {
        var keys = state.KeysToRemove!;
        for (var i = keys.Count - 1; i >= 0; i--)
        {
            if (keys[i]!.Value != key) continue;
            keys.Remove(i);
            return true;
        }
        return false;
    }

    // Main thread. A record removed before this step ran stays removed.
    private static void StoreRecord(string key, bool listChanged, ENVIRONMENT? environment)
    {
        var state = State;
        string recordText;
        string? keysText = null;
        lock (state.RecordsLock)
        {
            if (!state.CacheData.TryGetValue(key, out var record)) return;
            recordText = record.ToString();
            if (listChanged) keysText = KeysToRemoveText(state);
        }
        StoreData(key, recordText, environment);
        if (keysText != null) StoreData(KEY_FOR_KEYS, keysText, environment);
    }

    // Main thread. A record written again after the removal (stored at once, or by its own step after this one) is
    // not deleted under it.
    private static void DeleteStoredRecord(string key, ENVIRONMENT? environment)
    {
        var state = State;
        bool writtenAgain;
        string keysText;
        lock (state.RecordsLock)
        {
            writtenAgain = state.CacheData.ContainsKey(key);
            keysText = KeysToRemoveText(state);
        }
        if (!writtenAgain) OldDeleteKey(key, environment);
        StoreData(KEY_FOR_KEYS, keysText, environment);
    }
}
