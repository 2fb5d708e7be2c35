using Engine;
using Framework.Executor;
using Framework.Logging;
using Framework.Settings;
using Quillo.Libs.JSON;
using Quillo.Services.GamingCloud;
using ENVIRONMENT = Quillo.Services.GamingCloud.WorkspaceSettings.ENVIRONMENT;

namespace Framework.Caching;

public static partial class DataCache
{
    /// <summary>Stored key of the logout list: the bare keys of the records dropped together at logout.</summary>
    public const string KEY_FOR_KEYS = "key_for_keys";

    /// <summary>True once the record layer has loaded its logout list in this run.</summary>
    public static bool IsInitiliazed
    {
        get
        {
            var state = State;
            lock (state.RecordsLock) return state.RecordsInitialized;
        }
    }

    /// <summary>Whether the stored settings hold the record's cache key (expired or not).</summary>
    public static bool HasDataKey(string key, ENVIRONMENT? environment = null) => StoredSettings.HasKey(GetCacheKey(key, environment));

    /// <summary>
    /// The stored key of a record: the bare key in production and for the workspace and symbol settings, else the
    /// environment's name, "_" and the key ("LOCAL_offers"). No environment means the current one.
    /// </summary>
    public static string GetCacheKey(string key, ENVIRONMENT? environment = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        var chosen = environment ?? WorkspaceSettings.GetEnvironment();
        return NeedProdKey(key, chosen) ? key : chosen + "_" + key;
    }

    public static bool NeedProdKey(string key, ENVIRONMENT? environment) =>
        environment == ENVIRONMENT.PRODUCTION || key == WorkspaceSettings.CACHE_KEY || key == SymbolsManager.CACHE_KEY;

    /// <summary>The stored text under the record's cache key; null when there is none.</summary>
    public static string? GetData(string key, ENVIRONMENT? environment = null)
    {
        var cacheKey = GetCacheKey(key, environment);
        return StoredSettings.HasKey(cacheKey) ? StoredSettings.GetString(cacheKey) : null;
    }

    /// <summary>Writes the text under the record's cache key and flushes.</summary>
    public static void StoreData(string key, string value, ENVIRONMENT? environment = null)
    {
        StoredSettings.SetString(GetCacheKey(key, environment), value);
        StoredSettings.Save();
    }

    /// <summary>Deletes the record's cache key and flushes.</summary>
    public static void OldDeleteKey(string key, ENVIRONMENT? environment = null)
    {
        StoredSettings.DeleteKey(GetCacheKey(key, environment));
        StoredSettings.Save();
    }

    /// <summary>Starts the record layer once: loads the logout list of the current environment.</summary>
    public static void CheckIfInitialized()
    {
        var state = State;
        lock (state.RecordsLock)
        {
            if (state.RecordsInitialized) return;
            Initialize(state);
        }
    }

    /// <summary>Runs the action now on the main thread; from any other thread, in the executor's next frame pass.</summary>
    public static void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (Application.IsMainThread) action();
        else MainThreadExecutor.ExecuteNextFrame(action);
    }

    // A list that cannot be read must not stop every later record operation: it is logged and a new one starts.
    private static void Initialize(DataCacheState state)
    {
        if (state.KeysToRemove == null)
        {
            state.KeysToRemove = new JSONArray();
            var text = GetData(KEY_FOR_KEYS);
            if (!string.IsNullOrEmpty(text))
            {
                try
                {
                    if (JSON.Parse(text) is JSONArray stored) state.KeysToRemove = stored;
                }
                catch (JSONParseException ex)
                {
                    ShellLog.LogError("Error : " + ex.Message);
                }
            }
        }
        state.RecordsInitialized = true;
    }

    /// <summary>The logout list's compact text; the caller holds the records lock.</summary>
    private static string KeysToRemoveText(DataCacheState state) => state.KeysToRemove!.ToString();
}
