using Quillo.Libs.JSON;

namespace Framework.Caching;

/// <summary>What the data cache keeps for one run; a new host starts with a new one.</summary>
internal sealed class DataCacheState
{
    public bool IsInitialized;

    /// <summary>The written-key list changed since it was last stored.</summary>
    public bool UpdatedKeysList;

    /// <summary>In-memory copies of typed values (64-bit integers, records, dictionaries).</summary>
    public Dictionary<string, object?> Cache = new(StringComparer.Ordinal);

    public bool IsCacheKeyListInitialized;

    public List<string>? DataCacheKeysList;

    /// <summary>Guards the record map and the logout list: records are written and read from any thread.</summary>
    public readonly object RecordsLock = new();

    /// <summary>The record layer has loaded its logout list.</summary>
    public bool RecordsInitialized;

    /// <summary>Bare keys of the records dropped at logout; held once the record layer starts.</summary>
    public JSONArray? KeysToRemove;

    /// <summary>Records in memory, by bare key.</summary>
    public readonly Dictionary<string, CachedData> CacheData = new(StringComparer.Ordinal);

    /// <summary>Wall clock of the expiry stamps and record dates; tests put a manual one here.</summary>
    public TimeProvider Clock = TimeProvider.System;
}
